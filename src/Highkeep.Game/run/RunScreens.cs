using Highkeep.Game.Core;
using Highkeep.Game.Presentation;

namespace Highkeep.Game.Run;

/// <summary>
/// Where the run's screens meet screens that live elsewhere: the info panel, the shop, the deck menu and the
/// mystery events (the last three are stand-ins until their screens are built). Each meeting point is one function here, so the run's rules read the same whichever
/// screen answers, and a headless run (tests, the sim) can answer for the player. One per hub: a new hub
/// starts with the stand-ins.
/// </summary>
public class RunScreens
{
    /// <summary>Shows a text in the info panel at an offset from its anchor.</summary>
    public Action<string, float, float> showInfo = (text, x, y) => MenuControl.Instance.infoMenu.ShowInfo(text, new System.Numerics.Vector2(x, y));

    public Action hideInfo = () => MenuControl.Instance.infoMenu.HideInfo();

    /// <summary>Shows a deck card zoomed in the info panel, as outside a battle.</summary>
    public Action<DeckCard> showZoomedCard = deckCard =>
    {
        if (VisibleCardData.BuildDataForDeckCard(deckCard) is { } data)
        {
            MenuControl.Instance.infoMenu.DisplayZoomedCard(data, false);
        }
    };



    public static RunScreens Current => MenuControl.Instance.runScreens;

    public static void ShowInfo(string text, float x, float y) => Current.showInfo(text, x, y);

    public static void HideInfo() => Current.hideInfo();

    /// <summary>What a view stands for: a deck card, an upgrade or a choice entry.</summary>
    public static object? ItemOf(VisibleGameItem view) => view.item;

    /// <summary>The deck card a card view shows, or none.</summary>
    public static DeckCard? DeckCardOf(VisibleGameItem view) => ItemOf(view) switch
    {
        DeckCard deckCard => deckCard,
        ChoiceEntry entry => entry.item as DeckCard,
        _ => null,
    };

    /// <summary>The upgrade an upgrade view shows, or none.</summary>
    public static UpgradeDefinition? UpgradeOf(VisibleGameItem view) => ItemOf(view) switch
    {
        UpgradeDefinition upgrade => upgrade,
        ChoiceEntry entry => entry.item as UpgradeDefinition,
        _ => null,
    };

    /// <summary>The pointer's world x as it last acted on the view (the info panel opens on the far side).</summary>
    public static float PointerWorldX(VisibleGameItem view) => view.lastPointer?.position.X ?? 0f;

    public static void PlaySound(string database, string name) => MenuControl.Instance.PlaySound(database, name);

    /// <summary>Whether the shop last showed spells; upgrade events offer the other kind.</summary>
    public Func<bool> shopShowsSpells = () => MenuControl.Instance.shopMenu.showSpells;

    public static bool ShopShowsSpells() => Current.shopShowsSpells();

    /// <summary>
    /// Lets the player pick a card for an upgrade in the deck menu (a unit when <c>unit</c> is set, else a spell); the
    /// first action runs once the upgrade is applied, the second when the player backs out.
    /// </summary>
    public Action<UpgradeDefinition, bool, Action, Action> upgradeACard = (upgrade, unit, done, back) =>
    {
        var deck = MenuControl.Instance.deckMenu;
        if (unit)
        {
            deck.UpgradeAUnit(upgrade, done, back);
        }
        else
        {
            deck.UpgradeASpell(upgrade, done, back);
        }
    };

    public RunScreens() => openEventScreen = OpenEventScreen;

    /// <summary>Opens the screen of a shop, deck, heal or mystery item; any other kind gets the "coming soon" panel.</summary>
    public Action<AdventureItem> openEventScreen;

    /// <summary>The item waiting behind a "coming soon" panel, or none.</summary>
    public AdventureItem? comingSoonItem;

    public event Action? ComingSoonChanged;

    /// <summary>
    /// A screen still being built: the adventure screen shows a labelled panel whose continue control completes
    /// the item, so the run goes on and nothing is skipped silently.
    /// </summary>
    public void ComingSoon(AdventureItem item)
    {
        comingSoonItem = item;
        ComingSoonChanged?.Invoke();
    }

    /// <summary>The continue control of the "coming soon" panel.</summary>
    public void ContinueComingSoon()
    {
        using var choice = MenuControl.Instance.Choosing("soon");
        var item = comingSoonItem;
        comingSoonItem = null;
        ComingSoonChanged?.Invoke();
        item?.CompleteItem(true);
    }

    /// <summary>The shop's, the deck event's and the heal event's panels, and the mystery event screen.</summary>
    public void OpenEventScreen(AdventureItem item)
    {
        var hub = MenuControl.Instance;
        switch (item)
        {
            case AdventureItemShopEvent:
                hub.shopOverview.Show();
                break;
            case AdventureItemDeckEvent:
                hub.deckEventOverview.Show();
                break;
            case AdventureItemHealEvent:
                hub.healOverview.Show();
                break;
            case AdventureItemMysteryEvent:
                hub.mysteryEventMenu.ShowMysteryEvent();
                break;
            default:
                ComingSoon(item);
                break;
        }
    }

    /// <summary>Deck entries that can take an upgrade of the kind: units (minions, supports) or spells with a free slot.</summary>
    public static IEnumerable<DeckCard> UpgradeTargets(bool unit)
    {
        foreach (var deckCard in MenuControl.Instance.heroMenu.deckCards)
        {
            var type = deckCard.GetCardDefinition()?.cardType;
            bool fits = unit ? type is CardType.Minion or CardType.Support : type == CardType.Spell;
            if (fits && deckCard.upgradeIDs.Count < deckCard.GetModifiedStat(StatID.UpgradeSlots))
            {
                yield return deckCard;
            }
        }
    }
}
