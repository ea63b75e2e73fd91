using System.Globalization;
using Highkeep.Engine.Random;
using Highkeep.Game.Core;
using Highkeep.Game.Presentation;

namespace Highkeep.Game.Run;

/// <summary>
/// The player's state across runs (faction, deck, tokens, the monarch's lost health, difficulty, collection,
/// experience) and the screen on which a faction and a difficulty are chosen before a run.
/// </summary>
public class HeroMenu : BasicMenu
{
    /// <summary>Difficulty levels run from 0 to this.</summary>
    public const int MaxDifficulty = 20;

    /// <summary>Faction level treated as the top everywhere: no progress shown and no experience gained.</summary>
    public const int MaxFactionLevel = 6;

    /// <summary>Longest seed the player may type; generated seeds are six characters.</summary>
    public const int MaxTypedSeedLength = 12;

    public bool isAlive;
    public int monarchMissingHP;
    public List<DeckCard> deckCards = [];
    public List<Faction> allFactions = [];
    public List<int> factionXPs = [];
    public List<int> factionXPPerLevel = [];
    public string factionID = "";
    public int tokens;
    public int difficultyLevel;
    public int maxDifficultyLevel;

    /// <summary>What the difficulty label shows.</summary>
    public string difficultyLevelText = "";
    public List<string> collectionIDs = [];

    /// <summary>
    /// The seed typed on the selection screen to replay a run; empty draws a new one. Only seed glyphs are
    /// kept (see <see cref="SetTypedSeed"/>), so the text can never carry anything but a seed.
    /// </summary>
    public string typedSeed = "";

    /// <summary>Per faction, the level label and the bar value the selection screen shows, and whether it is locked.</summary>
    public List<FactionPanelState> factionPanels = [];

    /// <summary>Raised when the screen's state changed and its view should redraw.</summary>
    public event Action? Changed;

    public DeckCard CreateADeckCardForID(string cardID) => new() { cardID = cardID };

    public Faction? GetFaction()
    {
        foreach (var faction in allFactions)
        {
            if (faction != null && faction.UniqueID == factionID)
            {
                return faction;
            }
        }

        return null;
    }

    public DeckCard? GetMonarch() => FirstOfType(CardType.Monarch);

    public DeckCard? GetHero() => FirstOfType(CardType.Hero);

    private DeckCard? FirstOfType(CardType type)
    {
        foreach (var deckCard in deckCards)
        {
            if (deckCard.GetCardDefinition()?.cardType == type)
            {
                return deckCard;
            }
        }

        return null;
    }

    public void AddDeckCard(DeckCard deckCard)
    {
        deckCards.Add(deckCard);
        if (!collectionIDs.Contains(deckCard.cardID))
        {
            collectionIDs.Add(deckCard.cardID);
        }
    }

    public void RemoveDeckCard(DeckCard deckCard)
    {
        int index = deckCards.FindIndex(d => ReferenceEquals(d, deckCard));
        if (index >= 0)
        {
            deckCards.RemoveAt(index);
        }
    }

    public int CountOfUpgradesInDeck(string upgradeID)
    {
        int count = 0;
        foreach (var deckCard in deckCards)
        {
            foreach (string id in deckCard.upgradeIDs)
            {
                if (id == upgradeID)
                {
                    count++;
                }
            }
        }

        return count;
    }

    public int GetLevelOfFaction(int index)
    {
        int xp = index >= 0 && index < factionXPs.Count ? factionXPs[index] : 0;
        for (int n = factionXPPerLevel.Count - 1; n >= 0; n--)
        {
            if (xp >= factionXPPerLevel[n])
            {
                return n;
            }
        }

        return 0;
    }

    public int GetFactionLevel() => GetLevelOfFaction(allFactions.IndexOf(GetFaction()!));

    public float RemainingXPToNextLevelPercent(int index)
    {
        int level = GetLevelOfFaction(index);
        if (level >= MaxFactionLevel || level + 1 >= factionXPPerLevel.Count)
        {
            return 0f;
        }

        int xp = index >= 0 && index < factionXPs.Count ? factionXPs[index] : 0;
        int span = factionXPPerLevel[level + 1] - factionXPPerLevel[level];
        return span <= 0 ? 0f : (xp - factionXPPerLevel[level]) / (float)span;
    }

    public bool IsFactionOpen(int index) => index == 0 || MenuControl.Instance.testMode || GetLevelOfFaction(index - 1) > 1;

    public void SetFaction(string uniqueID)
    {
        factionID = uniqueID;
        deckCards.Clear();
        var faction = GetFaction();
        if (faction?.monarchCardDefinition != null)
        {
            deckCards.Add(CreateADeckCardForID(faction.monarchCardDefinition.UniqueID));
        }

        foreach (var card in faction?.startingDeckList ?? [])
        {
            if (card != null)
            {
                deckCards.Add(CreateADeckCardForID(card.UniqueID));
            }
        }

        Changed?.Invoke();
    }

    public void NextFaction() => StepFaction(1);

    public void PrevFaction() => StepFaction(-1);

    private void StepFaction(int step)
    {
        if (allFactions.Count == 0)
        {
            return;
        }

        int index = allFactions.IndexOf(GetFaction()!);
        index = ((index < 0 ? 0 : index + step) % allFactions.Count + allFactions.Count) % allFactions.Count;
        SetFaction(allFactions[index].UniqueID);
    }

    /// <summary>A click on a faction's monarch chooses that faction when it is open; a locked one is ignored.</summary>
    public override void OnClickVisibleGameItem(VisibleGameItem view)
    {
        var definition = CardOf(view);
        for (int i = 0; i < allFactions.Count; i++)
        {
            if (definition != null && allFactions[i].monarchCardDefinition == definition && IsFactionOpen(i))
            {
                SetFaction(allFactions[i].UniqueID);
                return;
            }
        }
    }

    /// <summary>The faction's name and description, opening on the far side of the pointer.</summary>
    public override void OnHoverVisibleGameItem(VisibleGameItem view)
    {
        var definition = CardOf(view);
        var faction = allFactions.Find(f => definition != null && f.monarchCardDefinition == definition);
        if (faction == null)
        {
            return;
        }

        float x = RunScreens.PointerWorldX(view) > 0 ? -350 : 350;
        RunScreens.ShowInfo("<b>" + faction.GetName() + "</b>\n\n" + faction.GetDescription(), x, 0);
    }

    public override void OnUnHoverVisibleGameItem(VisibleGameItem view) => RunScreens.HideInfo();

    private static CardDefinition? CardOf(VisibleGameItem view) => RunScreens.DeckCardOf(view)?.GetCardDefinition();

    public void SetDifficulty(int level)
    {
        difficultyLevel = level;
        difficultyLevelText = MenuControl.Instance.GetLocalizedText("Difficulty Level") + ": " + Decimal(level) + " / 20";
        Changed?.Invoke();
    }

    public void NextDifficultyLevel()
    {
        int limit = MenuControl.Instance.testMode ? MaxDifficulty : maxDifficultyLevel;
        SetDifficulty(Math.Min(limit, difficultyLevel + 1));
    }

    public void PrevDifficultyLevel() => SetDifficulty(Math.Max(0, difficultyLevel - 1));

    /// <summary>The list of all twenty levels: reached in green, unlocked in red, still locked in grey.</summary>
    public string DifficultyInfoText()
    {
        var hub = MenuControl.Instance;
        string text = hub.GetLocalizedText("DifficultyLevelPrompt") + "\n";
        for (int i = 1; i <= MaxDifficulty; i++)
        {
            string colour = i <= difficultyLevel ? "<color=green>" : i > maxDifficultyLevel ? "<color=grey>" : "<color=red>";
            string key = "Ascension" + Decimal(i);
            text += "\n<b>" + colour + hub.GetLocalizedText(key + "ItemName") + "</color></b> - " + hub.GetLocalizedText(key + "ItemDescription");
        }

        for (int pass = 0; pass < 10; pass++)
        {
            int open = text.IndexOf("{{", StringComparison.Ordinal);
            int close = text.IndexOf("}}", StringComparison.Ordinal);
            if (open < 0 || close < open)
            {
                break;
            }

            string id = text.Substring(open + 2, close - open - 2);
            GameItem? item = hub.GetCardDefinitionByID(id);
            item ??= hub.GetEffectDefinitionByID(id);
            if (item == null)
            {
                // An unknown name would be found again on every pass; show it bare instead.
                text = text.Replace("{{" + id + "}}", id, StringComparison.Ordinal);
                continue;
            }

            text = text.Replace("{{" + id + "}}", "<b>" + item.GetName() + "</b>", StringComparison.Ordinal);
        }

        return text;
    }

    public void OnHoverDifficultyInfo() => RunScreens.ShowInfo(DifficultyInfoText(), -350, 500);

    public void UnHoverDifficultyInfo() => RunScreens.HideInfo();

    /// <summary>10 % epic, 25 % rare, 65 % common, one draw; legendary is never rolled.</summary>
    public Rarity GetRandomRarity()
    {
        int r = MenuControl.Random.Range(1, 101);
        return r <= 10 ? Rarity.Epic : r <= 35 ? Rarity.Rare : Rarity.Common;
    }

    /// <summary>Three new cards: a spell, then two of any other type, each of a rolled rarity.</summary>
    public List<DeckCard> GetCardEventDeckCards()
    {
        var result = new List<DeckCard>();
        var faction = GetFaction();
        if (faction == null)
        {
            return result;
        }

        var unlocked = faction.GetUnlockedFactionCards();
        for (int slot = 0; slot < 3; slot++)
        {
            var rarity = GetRandomRarity();
            bool wantSpell = slot == 0;
            bool Eligible(CardDefinition c) => !faction.startingDeckList.Contains(c) && (c.cardType == CardType.Spell) == wantSpell;
            var candidates = unlocked.Where(c => Eligible(c) && c.rarity == rarity).ToList();
            if (candidates.Count == 0)
            {
                candidates = unlocked.Where(c => Eligible(c) && c.rarity != Rarity.Legendary).ToList();
            }

            if (candidates.Count == 0)
            {
                continue;
            }

            result.Add(candidates[MenuControl.Random.Range(0, candidates.Count)].CreateDeckCard());
        }

        return result;
    }

    /// <summary>Up to three upgrades of the kind the shop did not last show, in at most twenty attempts.</summary>
    public List<UpgradeDefinition> GetUpgradeEventUpgrades()
    {
        var result = new List<UpgradeDefinition>();
        var faction = GetFaction();
        if (faction == null)
        {
            return result;
        }

        bool units = RunScreens.ShopShowsSpells();
        for (int attempt = 0; attempt < 20 && result.Count < 3; attempt++)
        {
            var rarity = GetRandomRarity();
            var pool = (units ? faction.GetUnlockedUnitUpgrades() : faction.GetUnlockedSpellUpgrades())
                .Where(u => u.rarity == rarity && !(u.maxAllowed > 0 && CountOfUpgradesInDeck(u.UniqueID) >= u.maxAllowed))
                .ToList();
            pool.Shuffle();
            if (pool.Count > 0)
            {
                result.Add(pool[0]);
            }
        }

        return result;
    }

    /// <summary>Opens the selection screen for a new run: the previous run's tokens and wounds are gone.</summary>
    public void NewHero()
    {
        ShowMenu(false);
        monarchMissingHP = 0;
        isAlive = false;
        tokens = 0;
        MenuControl.Instance.SaveProgress();
        var faction = GetFaction() ?? (allFactions.Count > 0 ? allFactions[0] : null);
        SetFaction(faction?.UniqueID ?? factionID);
        SetDifficulty(difficultyLevel);
        factionPanels.Clear();
        for (int i = 0; i < allFactions.Count; i++)
        {
            factionPanels.Add(new FactionPanelState(
                MenuControl.Instance.GetLocalizedText("Level") + " " + Decimal(GetLevelOfFaction(i)),
                RemainingXPToNextLevelPercent(i),
                !IsFactionOpen(i)));
        }

        Changed?.Invoke();
    }

    /// <summary>Keeps only seed glyphs, lowercased, up to <see cref="MaxTypedSeedLength"/> characters.</summary>
    public void SetTypedSeed(string text)
    {
        string glyphs = MenuControl.Instance.glyphs;
        var kept = new System.Text.StringBuilder();
        foreach (char c in (text ?? "").ToLowerInvariant())
        {
            if (glyphs.Contains(c, StringComparison.Ordinal) && kept.Length < MaxTypedSeedLength)
            {
                kept.Append(c);
            }
        }

        typedSeed = kept.ToString();
        Changed?.Invoke();
    }

    /// <summary>The start control: the hero is chosen in the choice menu, and confirming it starts the run.</summary>
    public void ConfirmPressed()
    {
        var hub = MenuControl.Instance;
        var faction = GetFaction();
        var heroes = HeroChoicesFor(faction?.startingHeroChoices ?? []);
        var choice = hub.choiceMenu;
        choice.promptPosition = ChoiceMenu.RaisedPromptPosition;
        choice.ShowChoice(
            heroes,
            [hub.GetLocalizedText("Cancel"), hub.GetLocalizedText("Confirm")],
            [
                () => choice.promptPosition = ChoiceMenu.DefaultPromptPosition,
                () =>
                {
                    choice.promptPosition = ChoiceMenu.DefaultPromptPosition;
                    var picked = choice.GetSelectedCards();
                    if (picked.Count == 0)
                    {
                        return;
                    }

                    AddDeckCard(picked[0]);
                    StartRun();
                },
            ],
            hub.GetLocalizedText("HeroChoicePrompt"),
            1,
            1,
            true,
            false);
    }

    /// <summary>The hero cards offered from a list: only the first while the faction is at level 1.</summary>
    public List<DeckCard> HeroChoicesFor(List<CardDefinition> definitions)
    {
        var offered = new List<DeckCard>();
        foreach (var definition in definitions)
        {
            if (definition == null)
            {
                continue;
            }

            offered.Add(definition.CreateDeckCard());

            // Every hero opens at level 2; a new faction (level 0 with a zero first threshold) offers one, as at level 1.
            if (GetFactionLevel() <= 1)
            {
                break;
            }
        }

        return offered;
    }

    public void CancelPressed() => MenuControl.Instance.ShowMainMenu();

    public void StartRun()
    {
        var hub = MenuControl.Instance;
        HideMenu(false);
        if (typedSeed.Length > 0)
        {
            hub.currentSeed = typedSeed;
        }
        else
        {
            hub.GenerateSeed();
        }

        hub.randomGenerator.InitState(SeedHash.Hash(hub.currentSeed));
        if (difficultyLevel >= 3)
        {
            AddDeckCard(CreateADeckCardForID("GeneralCard01"));
        }

        var monarch = GetMonarch();
        if (difficultyLevel >= 6)
        {
            monarch?.upgradeIDs.Add("DifficultyLevel6Blessing");
        }

        if (difficultyLevel >= 18)
        {
            monarch?.upgradeIDs.Add("DifficultyLevel18Blessing");
        }

        isAlive = true;
        hub.adventureMenu.GenerateNewRun();
        hub.SaveProgress();
        hub.LogEvent("StartRun_" + factionID);
        hub.LogEvent("DifficultySet_" + Decimal(difficultyLevel));
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>What the selection screen shows for one faction.</summary>
public sealed record FactionPanelState(string levelText, float progress, bool locked);
