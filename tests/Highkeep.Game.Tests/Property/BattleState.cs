/*
 * Records a battle as two parallel parts, a text of values and a flat list of object references,
 * so that two moments can be compared. Capture fills both in a fixed order: battle-wide reads
 * first, then the zones and floors of each side, then each owned card through DescribeCard. SameAs
 * compares both parts, and Difference words the first mismatch for a failure message. RandomBattle
 * captures before and after a combat preview, and again with the memo on and off.
 */
using System.Text;
using Highkeep.Game.Core;

namespace Highkeep.Game.Tests.Property;

/// <summary>
/// Every read the rules and the player's choices depend on: the battle log and every card log by
/// identity, every zone and floor list, mana, every card's zone, base and modified stats, effects and
/// charges, and the legality questions the action picker asks. Two captures are equal exactly when no
/// read can tell the two moments apart.
/// </summary>
public sealed class BattleState
{
    private BattleState(string text, List<object?> references)
    {
        Text = text;
        References = references;
    }

    public string Text { get; }

    /// <summary>
    /// Holds the objects themselves, with string labels such as "zone" and "floor" between the
    /// groups. The labels are compared by reference like the rest. That works because equal
    /// literals are the same string object; a label put together at run time would make two equal
    /// captures differ.
    /// </summary>
    public List<object?> References { get; }

    /// <summary>
    /// Identity counts here: a list holding an equal copy of an event or effect in place of the
    /// same object is a difference.
    /// </summary>
    public bool SameAs(BattleState other) =>
        Text == other.Text && References.SequenceEqual(other.References, ReferenceEqualityComparer.Instance);

    /// <summary>The first line that differs, for a failure message short enough to read.</summary>
    public string Difference(BattleState other)
    {
        var mine = Text.Split('\n');
        var theirs = other.Text.Split('\n');
        for (int i = 0; i < Math.Max(mine.Length, theirs.Length); i++)
        {
            string a = i < mine.Length ? mine[i] : "<none>";
            string b = i < theirs.Length ? theirs[i] : "<none>";
            if (a != b)
            {
                return "line " + i + ":\n  " + a + "\n  " + b;
            }
        }

        // Reached only when the texts are equal, so the mismatch lies in which objects are held or
        // in their order, and not in a printed value.
        for (int i = 0; i < Math.Max(References.Count, other.References.Count); i++)
        {
            object? a = i < References.Count ? References[i] : "<none>";
            object? b = i < other.References.Count ? other.References[i] : "<none>";
            if (!ReferenceEquals(a, b))
            {
                int label = i;
                // Goes back to the nearest label to name the group. With "zone" at 40 and the
                // mismatch at 43, the message says "zone" and 3 in. The battle log at the start
                // has no label before it, so there the walk ends at index 0.
                while (label > 0 && References[label] is not string)
                {
                    label--;
                }

                return "reference " + i + " in \"" + References[label] + "\" (" + (i - label) + " in): " + Describe(a) + " / " + Describe(b)
                    + "\n  " + string.Join(" ", References.Skip(label).Take(12).Select(Describe))
                    + "\n  " + string.Join(" ", other.References.Skip(label).Take(12).Select(Describe));
            }
        }

        return "no difference";
    }

    private static string Describe(object? item) => item switch
    {
        Card card => card.cardDefinition.UniqueID + "#" + card.player.allCardsOwned.IndexOf(card),
        null => "none",
        _ => item.ToString() ?? "",
    };

    public static BattleState Capture(BattleMenu battle)
    {
        var text = new StringBuilder();
        var refs = new List<object?>();
        text.Append("round ").Append(battle.round).Append(" side ").Append(battle.currentPlayer.GetIndex())
            .Append(" mode ").Append(battle.battleMode).Append(" preview ").Append(battle.simulatingCombatOnly)
            .Append(" mana ").Append(battle.GetCurrentMana()).Append(" log ").Append(battle.gameEvents.Count)
            .Append(" limit ").Append(battle.GetFloorSpaceNormalUnitLimit()).Append('\n');
        refs.AddRange(battle.gameEvents);
        refs.Add("this turn");
        // Some of these lists overlap with others captured here. They are read all the same,
        // because each is a separate question to the battle and a wrong memo could spoil just one
        // of them.
        refs.AddRange(battle.GetGameEventsThisTurn());
        refs.Add("all cards");
        refs.AddRange(battle.GetAllCards());
        refs.Add(battle.GetMonarch());
        refs.Add(battle.GetHero());
        refs.Add(battle.GetBoss());

        // Gathered from both sides before any card is described, since each spell is asked about
        // every unit here. This is why the cards get a second loop of their own.
        var boardUnits = new List<Unit>();
        foreach (var player in new[] { battle.player1, battle.playerAI })
        {
            refs.Add("side");
            refs.AddRange(player.allCardsOwned);
            foreach (var list in new[] { player.cardsInLibrary, player.cardsInHand, player.cardsInDiscard, player.cardsRemoved, player.cardsInLimbo })
            {
                refs.Add("zone");
                refs.AddRange(list);
            }

            foreach (var floor in player.floors)
            {
                refs.Add("floor");
                refs.AddRange(floor.units);
            }

            refs.Add("board");
            refs.AddRange(player.GetAllBoardCards());
            boardUnits.AddRange(player.GetAllBoardUnits());
        }

        foreach (var player in new[] { battle.player1, battle.playerAI })
        {
            for (int i = 0; i < player.allCardsOwned.Count; i++)
            {
                DescribeCard(text, refs, player.allCardsOwned[i], i, boardUnits);
            }
        }

        return new BattleState(text.ToString(), refs);
    }

    /// <summary>
    /// Writes one line per card, starting with side, index and definition id, so the first
    /// differing line in Difference also tells which card it is about.
    /// </summary>
    private static void DescribeCard(StringBuilder text, List<object?> refs, Card card, int index, List<Unit> boardUnits)
    {
        text.Append(card.player.GetIndex()).Append(':').Append(index).Append(' ').Append(card.cardDefinition.UniqueID)
            .Append(' ').Append(card.GetZone()).Append(" log ").Append(card.gameEvents.Count).Append(" stats");
        refs.Add("card log");
        refs.AddRange(card.gameEvents);
        // Covers the StatID values 0 to 6. A stat numbered higher would go unnoticed in
        // comparisons until this bound is raised.
        for (int s = 0; s < 7; s++)
        {
            text.Append(' ').Append(card.GetBaseStat((StatID)s)).Append('/').Append(card.GetModifiedStat((StatID)s));
        }

        text.Append(" afford ").Append(card.CanAffordManaCost());
        if (card is Unit unit)
        {
            refs.Add(unit.GetFloor());
            text.Append(" at ").Append(unit.GetPosition()).Append(" hp ").Append(unit.GetCurrentHealth())
                .Append(" attacked ").Append(unit.HasAttackedThisCombat()).Append(" canAttack ").Append(unit.CanAttack())
                .Append(" climb ").Append(unit.CanAscendFloor()).Append(" turn ").Append(unit.GetGameEventsThisTurn().Count)
                .Append(" summonable");
            // One mark per floor, in order: "++-" means that the unit may be summoned to floors 0
            // and 1 but not to floor 2.
            for (int f = 0; f < 3; f++)
            {
                text.Append(unit.CanSummonToFloor(f, 0) ? '+' : '-');
            }
        }
        else if (card is Spell spell)
        {
            text.Append(" targets ");
            // The marks follow the order of boardUnits, player1's units before those of playerAI,
            // so a changed mark can be traced to its unit.
            foreach (var target in boardUnits)
            {
                text.Append(spell.CanTarget(target) ? '+' : '-');
            }
        }

        foreach (var effect in card.GetCurrentEffects())
        {
            // The reference shows when an effect was swapped for another object, even if its id
            // and charges in the text are the same.
            refs.Add(effect);
            text.Append(" [").Append(effect.effectDefinition.UniqueID).Append(' ').Append(effect.GetCharges())
                .Append(effect.isStartingEffect ? " s" : "").Append(effect.isUpgradeEffect ? " u" : "").Append(']');
        }

        text.Append('\n');
    }
}
