using Highkeep.Game.Core;
using Highkeep.Game.Presentation;

namespace Highkeep.Game.Run;

/// <summary>
/// The one screen that shows cards outside a battle: the deck, the collection, and the pick of a deck card to
/// upgrade, purge or duplicate. In the acting modes the list holds the hero's own deck entries, so a confirmed
/// action changes the entry itself; nothing changes before the confirmation.
/// </summary>
public class DeckMenu : BasicMenu
{
    public List<DeckCard> deckCards = [];
    public UpgradeDefinition? upgradeDefinition;
    public Action? actionToPerform;
    public Action? backAction;
    public string promptText = "";

    /// <summary>The upgrade prompt's text; shown (with the upgrade) only in upgrade mode.</summary>
    public string upgradePromptText = "";
    public bool upgradePromptShown;
    public bool duplicateMode;
    public bool purgeMode;
    public DeckCard? selectedDeckCard;

    /// <summary>Cards of the collection the player has not found yet: drawn face down.</summary>
    public HashSet<DeckCard> faceDownCards = new(ReferenceEqualityComparer.Instance);

    /// <summary>Set by the view builder; rebuilds the card grid from <see cref="deckCards"/>.</summary>
    public Action? cardsChanged;

    public bool IsActing => upgradeDefinition != null || purgeMode || duplicateMode;

    public override void ShowMenu(bool instantly)
    {
        base.ShowMenu(instantly);
        upgradeDefinition = null;
        actionToPerform = null;
        backAction = null;
        selectedDeckCard = null;
        duplicateMode = false;
        purgeMode = false;
        upgradePromptShown = false;
        upgradePromptText = "";
    }

    /// <summary>The back control: closes the menu, then runs the caller's back action when it gave one.</summary>
    public override void CloseMenu()
    {
        // Closing a deck only looked at decides nothing; backing out of a pick does.
        using var choice = IsActing || backAction != null ? MenuControl.Instance.Choosing("deck.back") : default;
        base.CloseMenu();
        MenuControl.Instance.infoMenu.HideInfo();
        var back = backAction;
        backAction = null;
        back?.Invoke();
    }

    public void UpgradeASpell(UpgradeDefinition upgrade, Action? action, Action? back) =>
        OpenUpgrade(upgrade, action, back, d => d.GetCardDefinition()?.cardType == CardType.Spell, "SpellUpgradePrompt");

    public void UpgradeAUnit(UpgradeDefinition upgrade, Action? action, Action? back) =>
        OpenUpgrade(upgrade, action, back, d => d.GetCardDefinition()?.cardType is CardType.Minion or CardType.Support, "UnitUpgradePrompt");

    private void OpenUpgrade(UpgradeDefinition upgrade, Action? action, Action? back, Func<DeckCard, bool> ofType, string promptKey)
    {
        ShowMenu(false);
        upgradeDefinition = upgrade;
        actionToPerform = action;
        backAction = back;
        upgradePromptShown = true;
        upgradePromptText = MenuControl.Instance.GetLocalizedText(promptKey);
        Fill(Hero.deckCards.Where(d => ofType(d) && HasFreeUpgradeSlot(d)), "");
    }

    public static bool HasFreeUpgradeSlot(DeckCard deckCard) => deckCard.upgradeIDs.Count < deckCard.GetModifiedStat(StatID.UpgradeSlots);

    public void PurgeACard(Action? action) => OpenPurge(action, d => Rarity(d) != Core.Rarity.Legendary, "PurgeCardPrompt");

    public void PurgeAUnit(Action? action) =>
        OpenPurge(action, d => Rarity(d) != Core.Rarity.Legendary && d.GetCardDefinition()?.cardType != CardType.Spell, "PurgeUnitPrompt");

    private void OpenPurge(Action? action, Func<DeckCard, bool> eligible, string promptKey)
    {
        ShowMenu(false);
        purgeMode = true;
        actionToPerform = action;
        Fill(Hero.deckCards.Where(eligible), promptKey);
    }

    public void DuplicateACard(Action? action)
    {
        ShowMenu(false);
        duplicateMode = true;
        actionToPerform = action;
        Fill(Hero.deckCards.Where(d => Rarity(d) != Core.Rarity.Legendary), "DuplicateCardPrompt");
    }

    /// <summary>The whole deck, sorted the way a player scans it: by type, then by cost, then by name.</summary>
    public void ShowDeckList()
    {
        ShowMenu(false);
        Fill(Hero.deckCards.OrderBy(TypeOrder).ThenBy(d => d.GetModifiedStat(StatID.ManaCost)).ThenBy(d => d.cardID, StringComparer.Ordinal), "DecklistPrompt");
    }

    private static int TypeOrder(DeckCard d) => d.GetCardDefinition()?.cardType switch
    {
        CardType.Monarch => 0,
        CardType.Hero => 1,
        CardType.Minion => 2,
        CardType.Support => 3,
        CardType.Spell => 4,
        _ => 5,
    };

    public void ShowCollection()
    {
        ShowMenu(false);
        var factions = Hero.allFactions;
        var cards = factions.SelectMany(f => f.factionCards).Where(c => c != null).Select(c => c.CreateDeckCard()).ToList();
        var known = new HashSet<string>(factions.SelectMany(f => f.startingDeckList).Where(c => c != null).Select(c => c.UniqueID), StringComparer.Ordinal);
        foreach (var faction in factions)
        {
            if (faction.monarchCardDefinition != null)
            {
                known.Add(faction.monarchCardDefinition.UniqueID);
            }
        }

        cards.Sort((a, b) => string.CompareOrdinal(a.cardID, b.cardID));
        Fill(cards, "CollectionPrompt");
        if (!MenuControl.Instance.testMode)
        {
            foreach (var card in deckCards.Where(d => !Hero.collectionIDs.Contains(d.cardID) && !known.Contains(d.cardID)))
            {
                faceDownCards.Add(card);
            }

            cardsChanged?.Invoke();
        }
    }

    private void Fill(IEnumerable<DeckCard> cards, string promptKey)
    {
        deckCards = [.. cards];
        faceDownCards.Clear();
        promptText = promptKey.Length == 0 ? "" : MenuControl.Instance.GetLocalizedText(promptKey);
        if (deckCards.Count == 0 && IsActing)
        {
            // An empty grid alone reads as a fault; say why, and the back control leads out unchanged.
            promptText = MenuControl.Instance.GetLocalizedText("NoEligibleCardPrompt");
            upgradePromptShown = false;
        }
        cardsChanged?.Invoke();
    }

    /// <summary>A click on a card of the grid: in an acting mode it asks for confirmation; otherwise nothing.</summary>
    public void SelectCard(DeckCard deckCard)
    {
        using var choice = MenuControl.Instance.Choosing("deck.pick", deckCards.IndexOf(deckCard));
        if (!IsActing || !deckCards.Contains(deckCard))
        {
            return;
        }

        selectedDeckCard = deckCard;
        ConfirmChoice();
    }

    public override void OnClickVisibleGameItem(VisibleGameItem view)
    {
        if (view.item is DeckCard deckCard)
        {
            SelectCard(deckCard);
        }
    }

    public override void OnHoverVisibleGameItem(VisibleGameItem view)
    {
        if (view.item is DeckCard deckCard && !faceDownCards.Contains(deckCard))
        {
            MenuControl.Instance.ZoomDeckCard(deckCard);
        }
        else if (view.item is UpgradeDefinition upgrade)
        {
            MenuControl.Instance.infoMenu.ShowInfo(upgrade.GetDescription(), new System.Numerics.Vector2(300, 0));
        }
    }

    public override void OnUnHoverVisibleGameItem(VisibleGameItem view) => MenuControl.Instance.infoMenu.HideInfo();

    public void ConfirmChoice()
    {
        var hub = MenuControl.Instance;
        var entry = selectedDeckCard;
        if (entry == null)
        {
            return;
        }

        if (upgradeDefinition != null)
        {
            var upgrade = upgradeDefinition;
            var preview = entry.MakeCopy();
            preview.upgradeIDs.Add(upgrade.UniqueID);
            hub.confirmationMenu.ShowConfirmation(hub.GetLocalizedText("UpgradeConfirmation"), preview, () =>
            {
                entry.upgradeIDs.Add(upgrade.UniqueID);
                Finish();
            });
        }
        else if (purgeMode)
        {
            if (IsLastDrawableCard(entry))
            {
                hub.ShowRefusal("PurgeRefusedTitle", "PurgeLastCardPrompt");
                return;
            }

            hub.confirmationMenu.ShowConfirmation(hub.GetLocalizedText("PurgeConfirmation"), entry, () =>
            {
                Hero.RemoveDeckCard(entry);
                Finish();
            });
        }
        else if (duplicateMode)
        {
            hub.confirmationMenu.ShowConfirmation(hub.GetLocalizedText("DuplicateConfirmation"), entry, () =>
            {
                Hero.AddDeckCard(entry.MakeCopy());
                Finish();
            });
        }
    }

    /// <summary>
    /// A deck needs at least one card to draw besides its monarch and hero, or every later battle starts with an
    /// empty hand; removing that last card is refused.
    /// </summary>
    public static bool IsLastDrawableCard(DeckCard entry)
    {
        static bool Drawable(DeckCard d) => d.GetCardDefinition()?.cardType is not (CardType.Monarch or CardType.Hero);
        return Drawable(entry) && MenuControl.Instance.heroMenu.deckCards.Count(Drawable) <= 1;
    }

    /// <summary>
    /// Drops a pick that is still open, with its actions: the item that asked for it has ended, and a pick confirmed
    /// later would complete whatever item is current by then.
    /// </summary>
    public void AbandonPick()
    {
        if (!IsActing && actionToPerform == null && backAction == null)
        {
            return;
        }

        actionToPerform = null;
        backAction = null;
        upgradeDefinition = null;
        purgeMode = false;
        duplicateMode = false;
        selectedDeckCard = null;
        upgradePromptShown = false;
        if (isVisible)
        {
            base.HideMenu(false);
        }
    }

    private void Finish()
    {
        var action = actionToPerform;
        backAction = null;
        base.HideMenu(false);
        MenuControl.Instance.infoMenu.HideInfo();
        action?.Invoke();
    }

    private static HeroMenu Hero => MenuControl.Instance.heroMenu;

    private static Rarity Rarity(DeckCard d) => d.GetCardDefinition()?.rarity ?? Core.Rarity.Common;
}
