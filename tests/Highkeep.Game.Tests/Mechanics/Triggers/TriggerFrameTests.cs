/*
 * Tests what triggers have in common whatever sets them off: the GameEventTriggerFired they
 * announce, its fields and place in the log, and how they cope with missing content. The first
 * three tests fire one trigger each and inspect that event. The last finds the trigger and event
 * classes by reflection and feeds each trigger empty events, so new classes in the scanned
 * namespace are covered without being listed.
 */
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;
using Highkeep.Game.Mechanics.Triggers;
using Highkeep.Game.Tests.Harness;
using Xunit;
using static Highkeep.Game.Tests.Mechanics.Triggers.TriggerTestKit;

namespace Highkeep.Game.Tests.Mechanics.Triggers;

public class TriggerFrameTests
{
    [Fact]
    public void TheFiredEventComesFirstAndNamesTriggerEffectTargetAndFloor()
    {
        var h = new BattleHarness().Fight();
        var trigger = new TriggerDealDamageTargetSelf();
        // The record is written before the further damage runs, so newestEvent shows the log as it
        // stood when the ability began.
        var (effect, record) = Carrying(trigger, then: Damage(1));
        var unit = h.PlayerUnit(Content.Unit(1, 9, effects: (effect, 1)), 2);
        var foe = h.EnemyUnit(Content.Unit(0, 9), 2);
        int start = h.Battle.gameEvents.Count;

        // The unit's hit fires the trigger, whose ability hits the unit itself: damage to itself does
        // not count, so the chain stops after one firing.
        foe.SufferDamage(unit, 1);

        var fired = Assert.IsType<GameEventTriggerFired>(record.performed.Single().newestEvent);
        Assert.Same(trigger, fired.trigger);
        Assert.Same(unit.GetEffectByID("Keyword"), fired.effect);
        Assert.Same(unit, fired.targetUnit);
        // The floor is the carrier's own side of level 2, not the foe's.
        Assert.Same(h.Player.floors[2], fired.floor);
        Assert.Same(unit, fired.sourceCard);
        Assert.Same(unit, fired.gameEventCard);
        Assert.Contains(fired, unit.gameEvents);
        // Fired before the foe's loss is even recorded, and before the ability's own events.
        Assert.Equal("UnitSufferedDamage, TriggerFired, UnitSufferedDamage, CardChangedBaseStat, CardChangedBaseStat",
            BattleHarness.Names(h.EventsSince(start)));
        // Each unit lost 1 of 9: the foe to the unit, and the unit to its own ability. A second
        // firing would have left the unit lower.
        Assert.Equal(8, unit.GetCurrentHealth());
        Assert.Equal(8, foe.GetCurrentHealth());
    }

    [Fact]
    public void ATriggerWithoutAnAbilityStillAnnouncesAndThePresentationHearsIt()
    {
        var h = new BattleHarness().Fight();
        var trigger = new TriggerWarcryTargetSelf();
        var heard = new List<GameEvent>();
        // Must be set before the unit is placed, because placing it is what fires the warcry.
        h.Battle.visualsControl.onGameEvent = heard.Add;

        var unit = h.PlayerUnit(Content.Unit(1, 3, effects: (Content.Effect("Warcry", trigger), 1)), 0);

        var fired = Fired(h, trigger).Single();
        Assert.Same(unit, fired.targetUnit);
        Assert.Contains(fired, heard);
    }

    [Fact]
    public void ASpellsFiredEventHasNoFloor()
    {
        var h = new BattleHarness().Fight();
        var trigger = new TriggerThisSpellCastTargetSame();
        var spell = (Spell)h.InHand(Content.Spell(null));
        spell.AddOrCreateEffectFromDefinition(null, Content.Effect("Echo", trigger), 1);
        var target = h.EnemyUnit(Content.Unit(0, 3), 1);

        spell.CastOnUnit(spell, target, false);

        var fired = Fired(h, trigger).Single();
        // The target stands on floor 1, but the event's floor goes by the carrier, and a spell
        // stands on none.
        Assert.Null(fired.floor);
        Assert.Same(target, fired.targetUnit);
    }

    /// <summary>
    /// Yields names, from which the test looks the type up again, so each class is a case of its
    /// own. Abstract classes are left out because they cannot be created.
    /// </summary>
    public static TheoryData<string> TriggerClasses() =>
        [.. typeof(Trigger).Assembly.GetTypes()
            .Where(t => typeof(Trigger).IsAssignableFrom(t) && !t.IsAbstract && t.Namespace == typeof(TriggerSpill).Namespace)
            .Select(t => t.Name)];

    /// <summary>
    /// Content faults and odd events: no ability, no effect, no event, events with every field left
    /// empty, or about the carrier itself; none of this may throw.
    /// </summary>
    [Theory]
    [MemberData(nameof(TriggerClasses))]
    public void NoTriggerThrowsOnEmptyContentOrBareEvents(string className)
    {
        var type = typeof(Trigger).Assembly.GetTypes().Single(t => t.Name == className && t.Namespace == typeof(TriggerSpill).Namespace);
        var h = new BattleHarness().Fight();
        var onBoard = h.PlayerUnit(Content.Unit(1, 5), 0);
        var inHand = h.InHand(Content.Spell(null));
        h.EnemyUnit(Content.Unit(1, 5), 0);
        var kinds = typeof(GameEvent).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(GameEvent)) && !t.IsAbstract).ToList();
        // Guards against an empty scan, with which the inner loop below would pass without trying
        // any event.
        Assert.Contains(typeof(GameEventUnitDestroyed), kinds);

        foreach (var carrier in new[] { onBoard, inHand })
        {
            // A new trigger for each carrier, with no ability set. CreateInstance needs a
            // parameterless constructor, here and for the events, so a class without one fails the
            // test.
            var trigger = (Trigger)Activator.CreateInstance(type)!;
            trigger.GameEventBroadcast(carrier, null!, null!);
            foreach (var kind in kinds)
            {
                trigger.GameEventBroadcast(carrier, null!, (GameEvent)Activator.CreateInstance(kind)!);
                // The same kind again, now with the carrier as subject and source and its owner on
                // turn, so a trigger that checks for its own card gets past that check while the
                // other fields are still empty.
                var about = (GameEvent)Activator.CreateInstance(kind)!;
                about.gameEventCard = carrier;
                about.sourceCard = carrier;
                about.currentPlayer = carrier.player;
                trigger.GameEventBroadcast(carrier, null!, about);
            }
        }
    }
}
