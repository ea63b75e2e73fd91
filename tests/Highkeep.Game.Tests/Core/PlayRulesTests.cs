/*
 * Checks that the battle's query, its list of legal plays and its entry points agree on what the
 * player may do. Board gives each test the same small position with 3 mana, and tests add cards or
 * units to it. Refused plays are compared through Check and Play, with a BattleSnapshot taken
 * before and after to show that nothing moved and a CapturingLogSink to count the log lines.
 * Allowed plays are checked through GetLegalPlays, PlayUnit, CastSpell and PlayerEndTurn.
 */
using Highkeep.Engine.Diagnostics;
using Highkeep.Game.Core;
using Highkeep.Game.Core.Targeting;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Core;

public class PlayRulesTests
{
    /// <summary>A battle on the player's turn with 3 mana: a 1/5 ally on floor 0, a 1/5 enemy on floor 1.</summary>
    private static (BattleHarness h, Unit ally, Unit enemy) Board()
    {
        var h = new BattleHarness().Fight();
        var ally = h.PlayerUnit(Content.Unit(1, 5, id: "Ally"), 0);
        var enemy = h.EnemyUnit(Content.Unit(1, 5, id: "Foe"), 1);
        return (h, ally, enemy);
    }

    /// <summary>
    /// Each name must match an arm of the switch in the test, which throws for a name it does not
    /// know.
    /// </summary>
    public static TheoryData<string, PlayRefusal> RefusalRows => new()
    {
        { "unit still in the library", PlayRefusal.NotInHand },
        { "spell in the discard pile", PlayRefusal.NotInHand },
        { "spell costing more than the mana", PlayRefusal.NotEnoughMana },
        { "friendly-only spell on an enemy", PlayRefusal.TargetNotAllowed },
        { "spell on a unit in the hand", PlayRefusal.TargetNotAllowed },
        { "spell on the enemy's turn", PlayRefusal.NotPlayersTurn },
        { "unit after the battle ended", PlayRefusal.BattleNotPlaying },
        { "unit already on the board", PlayRefusal.AlreadyOnBoard },
        { "unit on a full floor", PlayRefusal.NoRoom },
        { "unit on a floor that is not there", PlayRefusal.NoSuchFloor },
        { "unit beyond the floor's last slot", PlayRefusal.NoSuchFloor },
        { "enemy's card from its hand", PlayRefusal.NotPlayersCard },
        { "spell as a unit", PlayRefusal.WrongCardKind },
    };

    [Theory]
    [MemberData(nameof(RefusalRows))]
    public void EveryRefusedPlayGivesTheQuerysReasonChangesNothingAndLogsOneLine(string row, PlayRefusal expected)
    {
        var (h, ally, enemy) = Board();
        var spell = Content.Spell(null);
        // Builds the play for each row on the shared board. The numbers sit just past a limit:
        // cost 4 against 3 mana, floor 3 where the last is 2, position 2 on a floor with slots 0
        // and 1. Spells carry -1 for floor and position, and a play with a floor but no target is
        // a unit's play, which is how a spell is passed off as a unit.
        var play = row switch
        {
            "unit still in the library" => new LegalPlay(h.InLibrary(Content.Unit(1, 1)), 0, 0, null),
            "spell in the discard pile" => new LegalPlay(h.InDiscard(spell), -1, -1, enemy),
            "spell costing more than the mana" => new LegalPlay(h.InHand(Content.Spell(null, cost: 4)), -1, -1, enemy),
            "friendly-only spell on an enemy" => new LegalPlay(h.InHand(Content.Spell(null, restriction: new TargetRestrictionAnyFriendlyUnit())), -1, -1, enemy),
            "spell on a unit in the hand" => new LegalPlay(h.InHand(spell), -1, -1, (Unit)h.InHand(Content.Unit(1, 1))),
            "spell on the enemy's turn" => new LegalPlay(h.InHand(spell), -1, -1, enemy),
            "unit after the battle ended" => new LegalPlay(h.InHand(Content.Unit(1, 1)), 0, 0, null),
            "unit already on the board" => new LegalPlay(ally, 1, 0, null),
            "unit on a full floor" => new LegalPlay(h.InHand(Content.Unit(1, 1)), 0, 0, null),
            "unit on a floor that is not there" => new LegalPlay(h.InHand(Content.Unit(1, 1)), 3, 0, null),
            "unit beyond the floor's last slot" => new LegalPlay(h.InHand(Content.Unit(1, 1)), 0, 2, null),
            "enemy's card from its hand" => new LegalPlay(h.InHand(Content.Unit(1, 1), h.Enemy), 0, 0, null),
            "spell as a unit" => new LegalPlay(h.InHand(spell), 0, 0, null),
            _ => throw new ArgumentException(row),
        };
        // Three rows also need the battle itself changed. This happens after the card is in place
        // and before the snapshot, so the change counts as part of the starting state.
        switch (row)
        {
            case "spell on the enemy's turn":
                h.Battle.currentPlayer = h.Enemy;
                break;
            case "unit after the battle ended":
                h.Battle.BattleCompleted(true);
                break;
            case "unit on a full floor":
                // With the ally already on floor 0 this second unit reaches the limit of two.
                h.PlayerUnit(Content.Unit(1, 1), 0);
                break;
        }

        var before = BattleSnapshot.Take(h.Battle);
        // Opened after the set-up, so lines logged while building the board are not counted.
        using var log = new CapturingLogSink();

        // Check comes before Play and must not log: the one debug line allowed below belongs to
        // Play.
        Assert.Equal(expected, h.Battle.Check(play));
        var refusal = h.Battle.Play(play);

        Assert.Equal(expected, refusal);
        Assert.DoesNotContain(play, h.Battle.GetLegalPlays(play.card));
        Assert.True(before.SameAs(BattleSnapshot.Take(h.Battle)), row + " changed the battle");
        // Matters most for the unit already on the board, which was asked to go to floor 1 and
        // must still stand on floor 0.
        Assert.Same(h.Player.floors[0], ally.GetFloor());
        Assert.Single(log.Debugs);
        Assert.Contains(refusal.Describe(), log.Debugs[0], StringComparison.Ordinal);
    }

    [Fact]
    public void AUnitsLegalPlaysAreEveryInsertPositionOnEveryFloorWithRoom()
    {
        var (h, _, _) = Board();
        h.PlayerUnit(Content.Unit(1, 1), 0);
        h.PlayerUnit(Content.Unit(1, 1), 2);
        var card = h.InHand(Content.Unit(2, 2));

        var plays = h.Battle.GetLegalPlays(card);

        // Floor 0 holds two (the limit), floor 1 none, floor 2 one.
        Assert.Equal([(1, 0), (2, 0), (2, 1)], plays.Select(p => (p.floor, p.position)));
        Assert.All(plays, p => Assert.Equal(PlayRefusal.None, h.Battle.Check(p)));

        // The unit limit does not keep a support out: floor 0 already holds two units and still
        // offers position 2, behind both.
        var support = h.InHand(Content.Support(0, 3));
        Assert.Contains(h.Battle.GetLegalPlays(support), p => p.floor == 0 && p.position == 2);
    }

    [Fact]
    public void ASpellsLegalPlaysAreTheTargetsItsRestrictionAllowsPlayerSideFirst()
    {
        var (h, ally, enemy) = Board();
        var monarch = h.PlayerUnit(Content.Monarch(), 2);
        // Placed after the enemy, yet expected before it in the list, which shows that side counts
        // before order of arrival.
        var second = h.PlayerUnit(Content.Unit(1, 1), 1);

        var any = h.InHand(Content.Spell(null));
        var friendly = h.InHand(Content.Spell(null, restriction: new TargetRestrictionAnyFriendlyUnit()));

        Assert.Equal([ally, second, enemy], h.Battle.GetLegalPlays(any).Select(p => p.target));
        Assert.Equal([ally, second], h.Battle.GetLegalPlays(friendly).Select(p => p.target));
        // The monarch is on the board on the player's side, but even a spell without a restriction
        // may not target it.
        Assert.DoesNotContain(monarch, h.Battle.GetLegalPlays(any).Select(p => p.target));
    }

    [Fact]
    public void AnAllowedPlayIsMadeAndPaidForByTheEntryPoints()
    {
        var (h, ally, enemy) = Board();
        var unit = h.InHand(Content.Unit(2, 2, cost: 1));
        var spell = (Spell)h.InHand(Content.Spell(new DealDamageForTest { amount = 2 }, cost: 2));

        Assert.Equal(PlayRefusal.None, h.Battle.PlayUnit(unit, 0, 0));
        // Position 0 inserts in front, so the ally that stood there moves back to position 1.
        Assert.Equal([unit, ally], h.Player.floors[0].units);
        Assert.Equal(PlayRefusal.None, h.Battle.CastSpell(spell, enemy));
        Assert.Equal(3, enemy.GetCurrentHealth());
        // The 3 mana pay for the unit's 1 and the spell's 2 exactly, so a cost skipped or charged
        // twice would show here.
        Assert.Equal(0, h.Battle.GetCurrentMana());
        Assert.Equal(CardZone.Discard, spell.GetZone());
    }

    [Fact]
    public void EndingTheTurnIsRefusedOutsideThePlayersTurn()
    {
        var (h, _, _) = Board();
        h.Battle.currentPlayer = h.Enemy;
        // The event count stands in for the whole turn: a refused end of turn must log no event.
        int events = h.Battle.gameEvents.Count;
        Assert.Equal(PlayRefusal.NotPlayersTurn, h.Battle.PlayerEndTurn());
        Assert.Equal(events, h.Battle.gameEvents.Count);

        h.Battle.currentPlayer = h.Player;
        Assert.Equal(PlayRefusal.None, h.Battle.PlayerEndTurn());
        // One call carries the battle through the enemy's turn and into the player's next round.
        Assert.Equal(2, h.Battle.round);
    }

    [Fact]
    public void ADirectSummonOfAUnitOnTheBoardIsRefusedAndTheUndoStaysExact()
    {
        var (h, ally, _) = Board();
        var before = BattleSnapshot.Take(h.Battle);
        using var log = new CapturingLogSink();

        // Calls the unit directly, without Check or Play, so the refusal has to come from the
        // summon itself, and it is logged as an error, not as a debug line.
        ally.SummonToFloor(null, 1, 0, false);

        Assert.Same(h.Player.floors[0], ally.GetFloor());
        Assert.Empty(h.Player.floors[1].units);
        Assert.Single(log.Errors);
        // A preview is run and undone on top of the refused summon, so anything the summon had
        // half done would show up as a difference from the first snapshot.
        h.Battle.RunCombatPreview();
        Assert.True(before.SameAs(BattleSnapshot.Take(h.Battle)));
    }
}
