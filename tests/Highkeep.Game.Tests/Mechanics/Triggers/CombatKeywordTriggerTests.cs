using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;
using Highkeep.Game.Mechanics.Triggers;
using Highkeep.Game.Tests.Harness;
using Xunit;
using static Highkeep.Game.Tests.Mechanics.Triggers.TriggerTestKit;

namespace Highkeep.Game.Tests.Mechanics.Triggers;

/// <summary>Conceal and the leave-floor trigger, played through real ends of turn.</summary>
public class CombatKeywordTriggerTests
{
    [Fact]
    public void ConcealFiresAtEachRoundEndOfTheCombatAfterItsUnitHasAttacked()
    {
        var h = new BattleHarness().Fight();
        var attacking = new TriggerConcealTargetSelf();
        var idle = new TriggerConcealTargetSelf();
        var (effect, record) = Carrying(attacking, "Conceal");
        var unit = h.PlayerUnit(Content.Unit(1, 9, effects: (effect, 1)), 1);
        h.PlayerUnit(Content.Unit(0, 9, effects: (Carrying(idle, "Idle").effect, 1)), 1);
        h.EnemyUnit(Content.Unit(0, 20, effects: (Content.Keyword(KeywordEffects.Rooted), 1)), 1);

        h.EndTurn();

        // Floor 2 ends its round before the attack on floor 1; floors 1 and 0 end theirs after it.
        var fired = Fired(h, attacking);
        Assert.Equal(2, fired.Count);
        Assert.All(fired, f => Assert.Same(unit, f.targetUnit));
        Assert.All(fired, f => Assert.IsType<GameEventCombatRoundEnded>(h.Battle.gameEvents[h.Battle.gameEvents.IndexOf(f) - 1]));
        Assert.Empty(Fired(h, idle));

        // The next combat starts the look-back afresh: the unit attacks again, so it fires again.
        h.EndTurn();
        Assert.Equal(4, Fired(h, attacking).Count);

        // A combat in which it cannot attack leaves it quiet, however many earlier combats it fought.
        unit.SetBaseStat(null, StatID.Power, 0);
        h.EndTurn();
        Assert.Equal(4, Fired(h, attacking).Count);
        Assert.Equal(4, record.performed.Count);
    }

    [Fact]
    public void EnemiesLeavingTheFloorLevelFireButAlliesAndShiftsDoNot()
    {
        var h = new BattleHarness().Fight();
        var watcher = new TriggerEnemiesLeaveFloor();
        var (effect, record) = Carrying(watcher, "Watch");
        h.PlayerUnit(Content.Unit(0, 9, effects: (effect, 1)), 0);
        var ally = h.PlayerUnit(Content.Unit(0, 9), 0);
        var climber = h.EnemyUnit(Content.Unit(0, 9), 0);
        h.EnemyUnit(Content.Unit(0, 9, effects: (Content.Keyword(KeywordEffects.Rooted), 1)), 0);
        var upstairs = h.EnemyUnit(Content.Unit(0, 9), 1);

        ally.ChangeFloorPosition(null, 1, 0);
        climber.ChangeFloorPosition(null, 0, 1);
        Assert.Empty(record.performed);

        h.EndTurn();

        // Only the climber left floor level 0; the rooted enemy stayed, and the one upstairs left level 1.
        Assert.Equal([climber], record.Targets);
        Assert.Same(h.Enemy.floors[1], climber.GetFloor());
        Assert.Same(h.Enemy.floors[2], upstairs.GetFloor());
    }

    [Fact]
    public void AnEnemyWatcherSeesPlayerUnitsMovedOffItsLevel()
    {
        var h = new BattleHarness().Fight();
        var watcher = new TriggerEnemiesLeaveFloor();
        var (effect, record) = Carrying(watcher, "Watch");
        h.EnemyUnit(Content.Unit(0, 9, effects: (effect, 1)), 1);
        var moved = h.PlayerUnit(Content.Unit(0, 9), 1);
        var elsewhere = h.PlayerUnit(Content.Unit(0, 9), 0);

        moved.ChangeFloorPosition(null, 2, 0);
        elsewhere.ChangeFloorPosition(null, 2, 0);

        Assert.Equal([moved], record.Targets);
    }
}
