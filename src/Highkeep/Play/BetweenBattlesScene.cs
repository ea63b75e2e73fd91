using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Highkeep.Game.ContentLoading;
using Highkeep.Game.Core;
using Highkeep.Game.Presentation.Views;
using Highkeep.Game.Run;

namespace Highkeep.Play;

/// <summary>
/// The screens between battles on their own, for development, screenshots and the window tests: a hero of the
/// first faction with its starting deck and a few tokens, a short track of shop, mystery, deck and heal events,
/// and the named screen open first. The deck control at the top left shows the deck at any time.
/// </summary>
public static class BetweenBattlesScene
{
    public const int StartingTokens = 6;

    /// <summary>Instead of the hub's start: the hero, the track, the backdrop and the deck control; the named screen opens on the first frame.</summary>
    public static void Build(Host host, Node root, Node screens, MenuControl hub, GameContent content, string screen, AutopilotInput? pilot)
    {
        host.ClearColor = Color.FromBytes(12, 8, 7);
        var backdrop = root.CreateChild("Backdrop");
        backdrop.Stretch();
        backdrop.SetAsFirstSibling();
        var sky = backdrop.AddComponent<Image>();
        sky.color = Color.FromBytes(46, 30, 24);
        sky.gradientBottom = Color.FromBytes(12, 8, 7);
        sky.raycastTarget = false;

        hub.HideSubMenus();
        string[] parts = screen.Split(':', 2);
        var track = StartHero(hub, content, parts[0]);
        var deckButton = ScreenKit.Button(root, "DeckButton", new Vector2(150f, 52f), new Vector2(-700f, 410f), hub.GetLocalizedText("DeckButton"), hub.deckMenu.ShowDeckList);
        ScreenKit.OnHover(deckButton.Node, () => hub.infoMenu.ShowInfo(hub.GetLocalizedText("DeckButtonPrompt"), new System.Numerics.Vector2(250, -150)), hub.infoMenu.HideInfo);
        deckButton.Node.SiblingIndex = screens.SiblingIndex;

        // After the colon: the track's mystery event (shop:EVENT starts at the shop with that event further on),
        // except for the controls screen, where it names an action.
        if (parts.Length > 1 && parts[0] != "controls")
        {
            hub.mysteryEventMenu.testMysteryEvent = content.MysteryEvents.FirstOrDefault(e => e.UniqueID == parts[1]);
        }

        if (parts[0] == "decklist")
        {
            hub.deckMenu.ShowDeckList();
        }

        // The settings, or the controls screen over them; with an action after the colon it waits for that action's new key.
        if (parts[0] is "settings" or "controls")
        {
            hub.settingsMenu.ShowMenu(true);
        }

        if (parts[0] == "controls")
        {
            hub.settingsMenu.controlsMenu.ShowMenu(true);
            if (parts.Length > 1)
            {
                hub.settingsMenu.controlsMenu.StartListening(parts[1], 0);
            }
        }

        var runner = root.AddComponent<TrackRunner>();
        runner.hub = hub;
        runner.track = track;
        if (pilot is not null)
        {
            var bot = root.AddComponent<BetweenBattlesAutopilot>();
            bot.input = pilot;
            bot.hub = hub;
            bot.screens = screens;
        }
    }

    /// <summary>A new hero of the first faction; the track starts at the named screen's event.</summary>
    private static List<AdventureItem> StartHero(MenuControl hub, GameContent content, string first)
    {
        var hero = hub.heroMenu;
        var faction = hero.allFactions[0];
        hero.factionID = faction.UniqueID;
        hero.isAlive = true;
        hero.tokens = StartingTokens;
        hero.deckCards.Clear();
        var cards = new List<CardDefinition?> { faction.monarchCardDefinition, faction.startingHeroChoices.FirstOrDefault() };
        cards.AddRange(faction.startingDeckList);
        foreach (var card in cards.OfType<CardDefinition>())
        {
            hero.AddDeckCard(card.CreateDeckCard());
        }

        hub.currentSeed = "keep01";
        var items = content.RunAdventureItems;
        AdventureItem? Of<T>()
            where T : AdventureItem => items.OfType<T>().FirstOrDefault();
        var order = new List<AdventureItem?> { Of<AdventureItemShopEvent>(), Of<AdventureItemMysteryEvent>(), Of<AdventureItemDeckEvent>(), Of<AdventureItemHealEvent>() };
        int start = first switch
        {
            "mystery" => 1,
            "deck" => 2,
            "heal" => 3,
            _ => 0,
        };
        var track = order.Skip(start).Concat(order.Take(start)).OfType<AdventureItem>().ToList();
        hub.adventureMenu.adventureItems = track;
        hub.adventureMenu.currentIndex = 0;
        Log.Debug("Between battles: " + string.Join(", ", track.Select(t => t.UniqueID)));
        return track;
    }

    /// <summary>One line per finished item, for the window tests: what the hero holds after it.</summary>
    private static void Report(AdventureItem done)
    {
        var hero = MenuControl.Instance.heroMenu;
        Log.Debug($"Between battles: {done.GetType().Name} done; tokens {hero.tokens}, cards {hero.deckCards.Count}, upgrades {hero.deckCards.Sum(d => d.upgradeIDs.Count)}, monarch missing {hero.monarchMissingHP}");
    }

    /// <summary>Opens the screen of the track's current item whenever no screen is open, as the adventure screen would.</summary>
    private sealed class TrackRunner : Component
    {
        public MenuControl? hub;
        public List<AdventureItem> track = [];
        private int opened = -1;

        protected override void Update(float deltaTime)
        {
            if (hub is null || hub.adventureMenu.currentIndex == opened)
            {
                return;
            }

            if (hub.adventureMenu.GetCurrentItem() is not { } item)
            {
                Report(track[opened]);
                opened = hub.adventureMenu.currentIndex;
                Log.Debug("Between battles: the track is done");
                return;
            }

            if (opened >= 0)
            {
                Report(track[opened]);
            }

            opened = hub.adventureMenu.currentIndex;
            switch (item)
            {
                case AdventureItemShopEvent:
                    hub.shopOverview.Show();
                    break;
                case AdventureItemMysteryEvent:
                    hub.mysteryEventMenu.ShowMysteryEvent();
                    break;
                case AdventureItemDeckEvent:
                    hub.deckEventOverview.Show();
                    break;
                case AdventureItemHealEvent:
                    hub.healOverview.Show();
                    break;
            }
        }
    }
}
