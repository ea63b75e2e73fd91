/*
 * Captures a battle as text holding the values the rules can read, plus a flat list of object
 * references, so that two captures can be tested for equality. Take walks the battle totals, then
 * each side's zones, floors and owned cards, filling the text and the list in one pass, with
 * DescribeCard and Name writing the per-card parts. Nothing is cloned: the references point at
 * live objects, so only the text keeps the values of the moment.
 */
using System.Text;
using Highkeep.Game.Core;

namespace Highkeep.Game.Tests.Harness;

/// <summary>
/// Everything the rules can read of a battle, as text plus the identities of the stored objects, so two
/// moments of a battle (before and after a preview, memo on and off) can be compared exactly.
/// </summary>
public sealed class BattleSnapshot
{
    private BattleSnapshot(string text, List<object> references)
    {
        Text = text;
        References = references;
    }

    public string Text { get; }

    /// <summary>The battle log, every zone list and every floor list, in order, by identity.</summary>
    public List<object> References { get; }

    /// <summary>
    /// Text shows a changed value; the references show an object that was replaced or reordered but
    /// prints the same, such as a different event in a log of equal length. The reference comparer
    /// ignores any Equals override.
    /// </summary>
    public bool SameAs(BattleSnapshot other) => Text == other.Text && References.SequenceEqual(other.References, ReferenceEqualityComparer.Instance);

    public static BattleSnapshot Take(BattleMenu battle)
    {
        var text = new StringBuilder();
        var references = new List<object>();
        text.Append("round ").Append(battle.round).Append(" side ").Append(battle.currentPlayer.GetIndex())
            .Append(" mode ").Append(battle.battleMode).Append(" mana ").Append(battle.GetCurrentMana())
            .Append(" log ").Append(battle.gameEvents.Count).Append(" limit ").Append(battle.GetFloorSpaceNormalUnitLimit())
            .Append(" thisTurn ").Append(battle.GetGameEventsThisTurn().Count).AppendLine();
        references.AddRange(battle.gameEvents);
        foreach (var card in battle.GetAllCards())
        {
            references.Add(card);
        }

        foreach (var player in new[] { battle.player1, battle.playerAI })
        {
            text.Append("side ").Append(player.GetIndex()).Append(" owned ").Append(player.allCardsOwned.Count).AppendLine();
            foreach (var list in new[] { player.cardsInLibrary, player.cardsInHand, player.cardsInDiscard, player.cardsRemoved, player.cardsInLimbo })
            {
                text.Append("  list ").Append(string.Join(" ", list.Select(Name))).AppendLine();
                references.AddRange(list);
            }

            foreach (var floor in player.floors)
            {
                text.Append("  floor ").Append(floor.index).Append(": ").Append(string.Join(" ", floor.units.Select(Name))).AppendLine();
                references.AddRange(floor.units);
            }

            foreach (var card in player.allCardsOwned)
            {
                references.Add(card);
                DescribeCard(text, card);
            }
        }

        return new BattleSnapshot(text.ToString(), references);
    }

    /// <summary>
    /// The index in the owner's list tells copies of one card apart: a Guard0 that is its owner's
    /// third card prints as Guard0#2.
    /// </summary>
    private static string Name(Card card) => card.cardDefinition.UniqueID + "#" + card.player.allCardsOwned.IndexOf(card);

    private static void DescribeCard(StringBuilder text, Card card)
    {
        text.Append("  ").Append(Name(card)).Append(' ').Append(card.GetZone()).Append(" log ").Append(card.gameEvents.Count);
        // The bound is a literal, so a stat numbered 7 or higher stays out of the comparison
        // unless it is raised.
        for (int s = 0; s < 7; s++)
        {
            text.Append(' ').Append(card.GetBaseStat((StatID)s)).Append('/').Append(card.GetModifiedStat((StatID)s));
        }

        text.Append(" afford ").Append(card.CanAffordManaCost());
        if (card is Unit unit)
        {
            // A unit on no floor prints -1 as its floor.
            text.Append(" at ").Append(unit.GetFloor()?.index ?? -1).Append(':').Append(unit.GetPosition())
                .Append(" hp ").Append(unit.GetCurrentHealth()).Append(" attacked ").Append(unit.HasAttackedThisCombat())
                .Append(" canAttack ").Append(unit.CanAttack()).Append(" climb ").Append(unit.CanAscendFloor())
                .Append(" turnEvents ").Append(unit.GetGameEventsThisTurn().Count);
        }

        // Effects print in the order the card returns them, so the same effects in another order
        // count as a difference.
        foreach (var effect in card.GetCurrentEffects())
        {
            text.Append(" [").Append(effect.effectDefinition.UniqueID).Append(' ').Append(effect.GetCharges())
                .Append(effect.isStartingEffect ? " s" : "").Append(effect.isUpgradeEffect ? " u" : "").Append(']');
        }

        text.AppendLine();
    }
}
