/*
 * Resolves a deck card's identifiers to definitions on demand and derives its stats, rules text
 * and effect charges from them. Nothing resolved is stored, so a change to cardID or upgradeIDs
 * shows in the next call. GetUpgradeEffectGroups flattens the upgrades into effect groups, which
 * the stat and charge methods add to the card definition's own values. An unknown identifier
 * contributes nothing to these results instead of failing.
 */
using System.Globalization;
using Highkeep.Engine.Diagnostics;

namespace Highkeep.Game.Core;

/// <summary>One card of the player's persistent deck, held by identifiers only.</summary>
public class DeckCard
{
    public string cardID = "";

    /// <summary>Upgrade identifiers in the order applied; the same id may occur more than once.</summary>
    public List<string> upgradeIDs = [];

    public CardDefinition? GetCardDefinition() => MenuControl.Instance.GetCardDefinitionByID(cardID);

    /// <summary>
    /// The upgrade list is copied, so an upgrade added to one card does not reach the other.
    /// </summary>
    public DeckCard MakeCopy() => new() { cardID = cardID, upgradeIDs = [.. upgradeIDs] };

    public List<UpgradeDefinition> GetUpgradeDefinitions()
    {
        var result = new List<UpgradeDefinition>();
        foreach (string id in upgradeIDs)
        {
            var upgrade = MenuControl.Instance.GetUpgradeDefinitionByID(id);
            if (upgrade == null)
            {
                // An unknown id is logged and skipped, so the result can be shorter than
                // upgradeIDs and its indexes need not line up with it.
                Log.Error("Missing upgradeID: " + id);
                continue;
            }

            result.Add(upgrade);
        }

        return result;
    }

    /// <summary>
    /// A repeated upgrade id adds its groups again, so its modifiers and charges count once per
    /// occurrence.
    /// </summary>
    public List<EffectGroup> GetUpgradeEffectGroups()
    {
        var result = new List<EffectGroup>();
        foreach (string id in upgradeIDs)
        {
            var upgrade = MenuControl.Instance.GetUpgradeDefinitionByID(id);
            if (upgrade == null)
            {
                continue;
            }

            foreach (var group in upgrade.effectGroups)
            {
                if (group?.effectDefinition != null)
                {
                    result.Add(group);
                }
            }
        }

        return result;
    }

    /// <summary>The stat as the deck view shows it: the definition's value plus what the upgrades add.</summary>
    public int GetModifiedStat(StatID statID)
    {
        var definition = GetCardDefinition();
        int value = definition?.GetInitialStat(statID) ?? 0;
        foreach (var group in GetUpgradeEffectGroups())
        {
            foreach (var modifier in group.effectDefinition.statModifiers)
            {
                if (modifier != null)
                {
                    // Each modifier receives the previous one's result, so order can matter:
                    // upgrades as applied, then groups and modifiers as authored.
                    value = modifier.CalculateStatForDeckCard(this, group, statID, value);
                }
            }
        }

        // Clamped only after the last modifier: 1, then -3, then +2 ends at 0, where clamping at
        // each step would give 2.
        return Math.Max(0, value);
    }

    /// <summary>The deck card's rules text: the description with its Power for the number, then its upgrades' texts.</summary>
    public string InfoString()
    {
        var definition = GetCardDefinition();
        // GetDescription leaves a placeholder that matches no card or effect id in the text, so
        // the number can still be filled in afterwards.
        string description = definition == null
            ? ""
            : definition.GetDescription().Replace("{{X}}", GetModifiedStat(StatID.Power).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        string upgrades = AdditionalEffectsString();
        if (upgrades.Length == 0)
        {
            return description;
        }

        return description.Length == 0 ? upgrades : description + "\n" + upgrades;
    }

    /// <summary>The descriptions of the upgrades named in <see cref="upgradeIDs"/>, in order, one a line.</summary>
    public string AdditionalEffectsString()
    {
        var texts = new List<string>();
        foreach (string id in upgradeIDs)
        {
            var upgrade = MenuControl.Instance.GetUpgradeDefinitionByID(id);
            if (upgrade != null)
            {
                texts.Add(upgrade.GetDescription());
            }
        }

        return string.Join("\n", texts);
    }

    /// <summary>
    /// Sums the charges of matching groups: 2 from the card and 1 from an upgrade applied twice
    /// give 4; no match gives 0.
    /// </summary>
    public int GetEffectDefinitionChargesByID(string uniqueID)
    {
        int total = 0;
        var definition = GetCardDefinition();
        if (definition != null)
        {
            foreach (var group in definition.startingEffectGroups)
            {
                if (group?.effectDefinition != null && group.effectDefinition.UniqueID == uniqueID)
                {
                    total += group.charges;
                }
            }
        }

        foreach (var group in GetUpgradeEffectGroups())
        {
            if (group.effectDefinition.UniqueID == uniqueID)
            {
                total += group.charges;
            }
        }

        return total;
    }
}
