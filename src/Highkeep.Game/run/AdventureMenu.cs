using System.Globalization;
using Highkeep.Engine.Diagnostics;
using Highkeep.Game.Core;
using Highkeep.Game.Presentation;

namespace Highkeep.Game.Run;

/// <summary>
/// The run's track and the adventure screen between its items: the monarch's token, the next boss's token
/// and the panels the items open. Every item performs itself; completing one advances the track and saves.
/// </summary>
public class AdventureMenu : BasicMenu
{
    /// <summary>A fresh track's length: seven battles and the items between them.</summary>
    public const int TrackLength = 38;

    public List<AdventureItem> adventureItems = [];

    /// <summary>Every designer-authored adventure item, battles of all indices and the event objects.</summary>
    public List<AdventureItem> allAdventureItems = [];
    public BattleOverview battleOverview = new();
    public bool shopOverviewShown;
    public bool deckEventOverviewShown;
    public bool healEventOverviewShown;

    /// <summary>The monarch's token: the deck card it shows (none until first drawn).</summary>
    public DeckCard? monarchToken;

    /// <summary>The next boss's token: the card it shows and whether it is on screen.</summary>
    public DeckCard? bossToken;
    public bool bossTokenShown;
    public int currentIndex;
    public string forceBattleVariantString = "";

    /// <summary>Raised when the screen's state changed and its view should redraw.</summary>
    public event Action? Changed;

    /// <summary>Raised as the track goes on to its current item (a new run, a continued one, or the next item).</summary>
    public event Action? Continuing;

    public override void ShowMenu(bool instantly)
    {
        base.ShowMenu(instantly);
        MenuControl.Instance.adventureUIMenu.ShowMenu(instantly);
        Changed?.Invoke();
    }

    public override void HideMenu(bool instantly)
    {
        base.HideMenu(instantly);
        MenuControl.Instance.adventureUIMenu.HideMenu(instantly);
        Changed?.Invoke();
    }

    /// <summary>The positions of the fixed pattern: what follows each battle, segment by segment.</summary>
    private static readonly string[][] Segments =
    [
        ["card", "prepare", "shop", "A", "B"],
        ["card", "prepare", "shop", "A", "hero"],
        ["card", "prepare", "monarch", "shop", "A", "B"],
        ["card", "prepare", "shop", "A", "hero"],
        ["card", "prepare", "shop", "A", "B"],
        ["card", "prepare", "shop", "A", "B"],
        [],
    ];

    public void GenerateNewRun()
    {
        adventureItems.Clear();
        currentIndex = 0;
        var first = new List<AdventureItem?>
        {
            GetItemOfType<AdventureItemCardEvent>(), GetItemOfType<AdventureItemCardEvent>(),
            GetItemOfType<AdventureItemHealEvent>(), GetItemOfType<AdventureItemHealEvent>(),
            GetItemOfType<AdventureItemUpgradeEvent>(), GetItemOfType<AdventureItemUpgradeEvent>(),
            GetItemOfType<AdventureItemDeckEvent>(), GetItemOfType<AdventureItemDeckEvent>(),
            GetItemOfType<AdventureItemMysteryEvent>(), GetItemOfType<AdventureItemMysteryEvent>(),
        };
        first.Shuffle();
        var second = new List<AdventureItem?>
        {
            GetItemOfType<AdventureItemCardEvent>(), GetItemOfType<AdventureItemHealEvent>(),
            GetItemOfType<AdventureItemUpgradeEvent>(), GetItemOfType<AdventureItemDeckEvent>(),
        };
        for (int i = 0; i < 6; i++)
        {
            second.Add(GetItemOfType<AdventureItemMysteryEvent>());
        }

        second.Shuffle();
        int a = 0;
        int b = 0;
        for (int segment = 0; segment < Segments.Length; segment++)
        {
            Append(GetRandomBattleByIndex(segment + 1), "battle " + (segment + 1).ToString(CultureInfo.InvariantCulture));
            foreach (string slot in Segments[segment])
            {
                AdventureItem? item = slot switch
                {
                    "card" => GetItemOfType<AdventureItemCardEvent>(),
                    "prepare" => GetItemOfType<AdventureItemPrepareBattleEvent>(),
                    "shop" => GetItemOfType<AdventureItemShopEvent>(),
                    "hero" => GetItemOfType<AdventureItemHeroEvent>(),
                    "monarch" => GetItemOfType<AdventureItemMonarchEvent>(),
                    "A" => first[a++],
                    _ => second[b++],
                };
                Append(item, slot + " event");
            }
        }

        ContinueAdventure();
    }

    /// <summary>
    /// Content without a battle for an index or without an event kind leaves that slot out, with an error line:
    /// the run stays playable and check-content names the gap.
    /// </summary>
    private void Append(AdventureItem? item, string slot)
    {
        if (item == null)
        {
            Log.Error("Adventure track: no content for the " + slot + " at position "
                + adventureItems.Count.ToString(CultureInfo.InvariantCulture) + "; the slot is skipped");
            return;
        }

        adventureItems.Add(item);
    }

    public AdventureItemBattleDefinition? GetRandomBattleByIndex(int index)
    {
        var battles = new List<AdventureItemBattleDefinition>();
        foreach (var item in allAdventureItems)
        {
            if (item is AdventureItemBattleDefinition battle && battle.battleIndex == index
                && (forceBattleVariantString.Length == 0 || battle.UniqueID.Contains(forceBattleVariantString, StringComparison.Ordinal)))
            {
                battles.Add(battle);
            }
        }

        battles.Shuffle();
        return battles.Count > 0 ? battles[0] : null;
    }

    public void ContinueAdventure()
    {
        Continuing?.Invoke();
        ShowMenu(false);
        HideBattleOverview();
        HideShopOverview();
        HideDeckEventOverview();
        HideHealEventOverview();
        RenderUI();
        var item = GetCurrentItem();
        if (item != null)
        {
            // Every item starts from the seed and its position, not from whatever was drawn before it, so a run
            // continued after the game was closed plays on exactly as it would have.
            MenuControl.Instance.ReseedForPosition();
            item.PerformItem();
            return;
        }

        Log.Debug("Finished Run - No more adventureItems");
        MenuControl.Instance.aftermathMenu.ShowAftermath();
    }

    public void NextItem()
    {
        currentIndex += 1;
        MenuControl.Instance.SaveProgress();
    }

    public AdventureItem? GetCurrentItem() => currentIndex >= 0 && currentIndex < adventureItems.Count ? adventureItems[currentIndex] : null;

    public AdventureItemBattleDefinition? GetCurrentBattle() => GetCurrentItem() as AdventureItemBattleDefinition;

    public T? GetItemOfType<T>()
        where T : AdventureItem
    {
        foreach (var item in allAdventureItems)
        {
            if (item is T match)
            {
                return match;
            }
        }

        return null;
    }

    public AdventureItem? GetItemByID(string itemID) => allAdventureItems.Find(item => item.UniqueID == itemID);

    public void StartBattle()
    {
        using var choice = MenuControl.Instance.Choosing("fight");
        var battle = GetCurrentBattle();
        if (battle == null)
        {
            return;
        }

        HideMenu(false);
        MenuControl.Instance.battleMenu.SetupBattle(battle);
    }

    /// <summary>Redraws the strip and the two tokens: the monarch's, and the next boss's except at its battle and its preparation.</summary>
    public void RenderUI()
    {
        MenuControl.Instance.adventureUIMenu.RenderUI();
        monarchToken = MenuControl.Instance.heroMenu.GetMonarch();
        for (int i = currentIndex; i < adventureItems.Count; i++)
        {
            if (i == currentIndex && adventureItems[i] is AdventureItemPrepareBattleEvent)
            {
                bossTokenShown = false;
                break;
            }

            if (adventureItems[i] is AdventureItemBattleDefinition battle)
            {
                bossTokenShown = i != currentIndex;
                bossToken = battle.GetBossDefinition()?.CreateDeckCard();
                break;
            }
        }

        Changed?.Invoke();
    }

    public void ShowBattleOverview(AdventureItemBattleDefinition battleDefinition) => battleOverview.ShowBattle(battleDefinition);

    public void ShowBattlePreparation()
    {
        for (int i = Math.Max(0, currentIndex); i < adventureItems.Count; i++)
        {
            if (adventureItems[i] is AdventureItemBattleDefinition battle)
            {
                battleOverview.ShowPrepare(battle);
                return;
            }
        }
    }

    public void ShowShopOverview() => SetPanel(ref shopOverviewShown, true);

    public void ShowDeckEventOverview() => SetPanel(ref deckEventOverviewShown, true);

    public void ShowHealEventOverview() => SetPanel(ref healEventOverviewShown, true);

    public void HideBattleOverview() => battleOverview.Hide();

    public void HideBattlePreparation() => battleOverview.Hide();

    public void HideShopOverview() => SetPanel(ref shopOverviewShown, false);

    public void HideDeckEventOverview() => SetPanel(ref deckEventOverviewShown, false);

    public void HideHealEventOverview() => SetPanel(ref healEventOverviewShown, false);

    private void SetPanel(ref bool panel, bool shown)
    {
        panel = shown;
        Changed?.Invoke();
    }

    public override void OnHoverVisibleGameItem(VisibleGameItem view)
    {
        if (RunScreens.DeckCardOf(view) is { } deckCard)
        {
            RunScreens.Current.showZoomedCard(deckCard);
        }
    }

    public override void OnUnHoverVisibleGameItem(VisibleGameItem view) => RunScreens.HideInfo();

    public void OnHoverTokens() => RunScreens.ShowInfo(MenuControl.Instance.GetLocalizedText("TokensPrompt"), 250, 150);

    public void OnHoverMyDeck() => RunScreens.ShowInfo(MenuControl.Instance.GetLocalizedText("DeckButtonPrompt"), 250, 150);

    public void UnHoverInfo() => RunScreens.HideInfo();
}
