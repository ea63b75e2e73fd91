/*
 * Collects the card, effect and upgrade definitions that are scattered over factions, adventure
 * battles and general lists, and looks them up by identifier. Card and effect lists are built on
 * first use and kept in shared fields, with the effect list built from the card list, so the
 * content must be loaded before the first lookup. Upgrades are not cached: the full list is
 * rebuilt per call, while the lookup walks the source lists directly in the same order. TestItems
 * runs over all three collections and reports duplicate identifiers, missing texts and missing
 * abilities.
 */
using Highkeep.Engine.Diagnostics;
using Highkeep.Game.Run;

namespace Highkeep.Game.Core;

/// <summary>The definitions registry: every definition the game can meet, found by its identifier.</summary>
public partial class MenuControl
{
    /// <summary>
    /// Returns the cached list itself, not a copy, so a caller that changes it changes every later
    /// lookup. Once the list has entries, later changes to the factions, adventure items or test
    /// mode do not show in it; an empty result is not kept and is gathered again on the next call.
    /// </summary>
    public List<CardDefinition> GetAllCardDefinitions()
    {
        if (allCardDefinitions.Count > 0)
        {
            return allCardDefinitions;
        }

        // Gathered in a local list and stored only at the end, so an exception halfway leaves the
        // cache empty rather than partly filled.
        var list = new List<CardDefinition>();
        void Add(CardDefinition? definition)
        {
            // The first occurrence fixes a card's position; later ones are dropped, for instance
            // an enemy that appears in several waves.
            if (definition != null && !list.Contains(definition))
            {
                list.Add(definition);
            }
        }

        void AddBattle(AdventureItemBattleDefinition? battle)
        {
            if (battle == null)
            {
                return;
            }

            foreach (var wave in battle.waves)
            {
                // A null wave counts as one without enemies.
                foreach (var enemy in wave?.enemyUnits ?? [])
                {
                    Add(enemy);
                }
            }

            foreach (var testCard in battle.player1TestCards)
            {
                Add(testCard?.cardDefinition);
            }
        }

        foreach (var faction in heroMenu.allFactions)
        {
            foreach (var card in faction.factionCards)
            {
                Add(card);
            }

            Add(faction.monarchCardDefinition);
        }

        foreach (var item in adventureMenu.allAdventureItems)
        {
            if (item is AdventureItemBattleDefinition battle)
            {
                // Adventure battles give only their wave enemies; the player's test cards are
                // taken only from battles that go through AddBattle.
                foreach (var wave in battle.waves)
                {
                    foreach (var enemy in wave?.enemyUnits ?? [])
                    {
                        Add(enemy);
                    }
                }
            }
        }

        AddBattle(tutorialBattleDefinition);
        // Test mode is read while the list is being built, so switching it on after that adds no
        // test battles.
        if (testMode)
        {
            foreach (var battle in testBattles)
            {
                AddBattle(battle);
            }
        }

        // These cards and the general ones below skip the Contains check, so one already gathered
        // is listed again. Lookup by identifier is unaffected, as it stops at the first match.
        foreach (var card in battleMenu.bonusEnemies)
        {
            if (card != null)
            {
                list.Add(card);
            }
        }

        foreach (var card in generalCardDefinitions)
        {
            if (card != null)
            {
                list.Add(card);
            }
        }

        allCardDefinitions.AddRange(list);
        return allCardDefinitions;
    }

    /// <summary>Built afresh on every call; duplicates are kept.</summary>
    public List<UpgradeDefinition> GetAllUpgradeDefinitions()
    {
        var list = new List<UpgradeDefinition>();
        foreach (var faction in heroMenu.allFactions)
        {
            // Spell, unit, monarch, then the general upgrades after all factions:
            // GetUpgradeDefinitionByID searches in this order too, and both must change together
            // for the first match to stay the same.
            list.AddRange(faction.spellUpgrades);
            list.AddRange(faction.unitUpgrades);
            list.AddRange(faction.monarchUpgrades);
        }

        list.AddRange(generalUpgrades);
        list.RemoveAll(u => u == null);
        return list;
    }

    /// <summary>
    /// Cached and shared in the same way as the card list. Effects of unit and spell upgrades come
    /// first, then the cards' starting effects, each definition once.
    /// </summary>
    public List<EffectDefinition> GetAllEffectDefinitions()
    {
        if (allEffectDefinitions.Count > 0)
        {
            return allEffectDefinitions;
        }

        var list = new List<EffectDefinition>();
        void AddGroups(List<EffectGroup> groups)
        {
            foreach (var group in groups)
            {
                var definition = group?.effectDefinition;
                if (definition != null && !list.Contains(definition))
                {
                    list.Add(definition);
                }
            }
        }

        foreach (var faction in heroMenu.allFactions)
        {
            foreach (var upgrade in faction.unitUpgrades)
            {
                AddGroups(upgrade?.effectGroups ?? []);
            }

            foreach (var upgrade in faction.spellUpgrades)
            {
                AddGroups(upgrade?.effectGroups ?? []);
            }
        }

        // Fills the card cache as well if nothing has asked for cards yet.
        foreach (var card in GetAllCardDefinitions())
        {
            AddGroups(card.startingEffectGroups);
        }

        allEffectDefinitions.AddRange(list);
        return allEffectDefinitions;
    }

    /// <summary>
    /// Linear search with an exact, case-sensitive match; the first hit wins and an unknown
    /// identifier gives null.
    /// </summary>
    public CardDefinition? GetCardDefinitionByID(string cardID)
    {
        foreach (var card in GetAllCardDefinitions())
        {
            if (string.Equals(card.UniqueID, cardID, StringComparison.Ordinal))
            {
                return card;
            }
        }

        return null;
    }

    public EffectDefinition? GetEffectDefinitionByID(string effectID)
    {
        foreach (var effect in GetAllEffectDefinitions())
        {
            if (string.Equals(effect.UniqueID, effectID, StringComparison.Ordinal))
            {
                return effect;
            }
        }

        return null;
    }

    /// <summary>
    /// The first upgrade with the id, in the order of <see cref="GetAllUpgradeDefinitions"/>. Looked up in place:
    /// every deck card asks for its upgrades each time a battle makes its card, so a list per call adds up.
    /// </summary>
    public UpgradeDefinition? GetUpgradeDefinitionByID(string upgradeID)
    {
        foreach (var faction in heroMenu.allFactions)
        {
            // Each ?? searches the next list only when the one before had no match, so the search
            // ends at the first hit.
            if ((FindUpgrade(faction.spellUpgrades, upgradeID) ?? FindUpgrade(faction.unitUpgrades, upgradeID) ?? FindUpgrade(faction.monarchUpgrades, upgradeID)) is { } found)
            {
                return found;
            }
        }

        return FindUpgrade(generalUpgrades, upgradeID);
    }

    private static UpgradeDefinition? FindUpgrade(List<UpgradeDefinition> upgrades, string upgradeID)
    {
        foreach (var upgrade in upgrades)
        {
            // The source lists are searched unfiltered here, so null entries have to be skipped.
            if (upgrade != null && string.Equals(upgrade.UniqueID, upgradeID, StringComparison.Ordinal))
            {
                return upgrade;
            }
        }

        return null;
    }

    /// <summary>
    /// Case-sensitive and matched anywhere in the identifier: "CardTest1" counts as a test item,
    /// "cardtest1" does not.
    /// </summary>
    private static bool IsTestItem(string id) => id.Contains("Test", StringComparison.Ordinal);

    /// <summary>
    /// A known key whose text is empty still counts as present; only an unknown key is reported.
    /// </summary>
    private bool HasText(string key) => localizedTexts.TryGetText(key, out _);

    /// <summary>
    /// Content validation at start-up in test mode: one error line per problem, nothing corrected. With
    /// <paramref name="report"/>, each problem goes there instead, with the item it concerns, so that the content
    /// check can name the item's file and path first.
    /// </summary>
    public void TestItems(Action<GameItem?, string>? report = null)
    {
        void Fail(GameItem? item, string message)
        {
            if (report is not null)
            {
                report(item, message);
            }
            else
            {
                Log.Error(item is null ? message : message + " obj: " + item.GetObjectName());
            }
        }

        Log.Debug("Testing items");
        if (mysteryEventMenu.testMysteryEvent != null)
        {
            Fail(null, "Test mystery event is not null!");
        }

        ReportDuplicates(GetAllUpgradeDefinitions(), "Duplicate upgrade definition uniqueID: ", Fail);

        var cards = GetAllCardDefinitions();
        foreach (var a in cards)
        {
            ReportDuplicatesOf(a, cards, "Duplicate card definition uniqueID: ", Fail);
            string id = a.UniqueID;
            if (!IsTestItem(id))
            {
                // The same key suffixes that GameItem uses to fetch its name and description.
                if (!HasText(id + "ItemName"))
                {
                    Fail(a, "Card missing Name: " + id);
                }

                if (!HasText(id + "ItemDescription"))
                {
                    Fail(a, "Card missing Description: " + id);
                }
            }

            // Spells need both a target restriction and a target ability; every other card type is
            // treated as a unit and needs an attack ability.
            if (a.cardType == CardType.Spell)
            {
                if (a.targetRestriction == null)
                {
                    Fail(a, "Spell missing target restriction: " + id);
                }

                if (a.targetAbility == null)
                {
                    Fail(a, "Spell missing target ability: " + id);
                }
            }
            else if (a.attackAbility == null)
            {
                Fail(a, "Unit missing attack ability: " + id);
            }
        }

        var effects = GetAllEffectDefinitions();
        foreach (var a in effects)
        {
            ReportDuplicatesOf(a, effects, "Duplicate effect definition uniqueID: ", Fail);
            string id = a.UniqueID;
            if (!IsTestItem(id))
            {
                if (!HasText(id + "ItemName"))
                {
                    Fail(a, "Effect missing Name: " + id);
                }

                if (!HasText(id + "ItemDescription"))
                {
                    Fail(a, "Effect missing Description: " + id);
                }
            }
        }
    }

    private static void ReportDuplicates<T>(List<T> items, string message, Action<GameItem?, string> fail)
        where T : GameItem
    {
        foreach (var a in items)
        {
            ReportDuplicatesOf(a, items, message, fail);
        }
    }

    private static void ReportDuplicatesOf<T>(T a, List<T> items, string message, Action<GameItem?, string> fail)
        where T : GameItem
    {
        if (IsTestItem(a.UniqueID))
        {
            return;
        }

        foreach (var b in items)
        {
            // Compares objects, not positions, so one definition listed twice is no duplicate. Two
            // different definitions sharing an identifier are reported once from each side: A with
            // B, then B with A.
            if (!ReferenceEquals(a, b) && a.UniqueID == b.UniqueID)
            {
                // No item is passed because the message already names both objects.
                fail(null, message + a.UniqueID + " in " + a.GetObjectName() + " and " + b.GetObjectName());
            }
        }
    }
}
