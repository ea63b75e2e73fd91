/*
 * Tests how Spellfire triggers respond to spells cast on their carrier's floor: how long a trigger
 * stays spent, and how the variant that casts the spell again treats mana and a destroyed target.
 * Each test sets up its own battle, wraps triggers in effects through Carrying and sends its
 * spells through Cast. Results are then read from the RecordingAbility records, the event log and
 * the units themselves.
 */
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;
using Highkeep.Game.Mechanics.Triggers;
using Highkeep.Game.Tests.Harness;
using Xunit;
using static Highkeep.Game.Tests.Mechanics.Triggers.TriggerTestKit;

namespace Highkeep.Game.Tests.Mechanics.Triggers;

public class SpellfireTriggerTests
{
    /// <summary>
    /// Puts a new spell in hand for each call. With damage left at 0 the spell has no ability, so
    /// the target is unharmed and the cast alone can set a trigger off.
    /// </summary>
    private static void Cast(BattleHarness h, Unit target, int cost = 0, int damage = 0, bool pay = false)
    {
        var spell = (Spell)h.InHand(Content.Spell(damage > 0 ? Damage(damage) : null, cost));
        spell.CastOnUnit(spell, target, pay);
    }

    [Fact]
    public void FiresOncePerStayOnTheBoardAndStaysSpentAcrossFloors()
    {
        var h = new BattleHarness().Fight();
        var trigger = new TriggerSpellfireTargetSelf();
        var (effect, record) = Carrying(trigger, "Spellfire");
        var spentDuringAbility = new List<bool>();
        // Reads the flag from inside the ability, which shows that the trigger is already spent
        // while its ability runs, not just afterwards.
        record.onPerform = (card, _) => spentDuringAbility.Add(trigger.HasTriggered(card));
        var unit = h.PlayerUnit(Content.Unit(1, 5, effects: (effect, 1)), 1);
        var foeOnLevel1 = h.EnemyUnit(Content.Unit(0, 9), 1);
        var foeOnLevel2 = h.EnemyUnit(Content.Unit(0, 9), 2);
        var foeOnLevel0 = h.EnemyUnit(Content.Unit(0, 9), 0);

        Cast(h, foeOnLevel0);
        Assert.False(trigger.HasTriggered(unit));
        Cast(h, foeOnLevel1);
        Cast(h, foeOnLevel1);
        Assert.Equal([unit], record.Targets);
        Assert.Equal([true], spentDuringAbility);

        // Floor 2 has a foe of its own, so the next cast would fire an unspent trigger; moving
        // between floors does not renew it.
        unit.ChangeFloorPosition(null, 2, 0);
        Assert.True(trigger.HasTriggered(unit));
        Cast(h, foeOnLevel2);
        Assert.Single(record.performed);

        // Leaving the board is what clears the flag, and the new summon keeps it clear, so the
        // next cast on floor 1 brings the second firing.
        unit.ChangeZone(null, CardZone.Hand, -1);
        Assert.False(trigger.HasTriggered(unit));
        unit.SummonToFloor(unit, 1, 0, false);
        Assert.False(trigger.HasTriggered(unit));
        Cast(h, foeOnLevel1);
        Assert.Equal(2, record.performed.Count);
        Assert.True(trigger.HasTriggered(unit));
    }

    [Fact]
    public void CastSpellAgainRepeatsTheSpellFreeAndOtherSpellfiresHearTheRepeat()
    {
        var h = new BattleHarness().Fight();
        h.Battle.ReplenishMana(null);
        int mana = h.Battle.GetCurrentMana();
        var again = new TriggerSpellfireCastSpellAgain();
        var (againEffect, againRecord) = Carrying(again, "Echo");
        var watcher = new TriggerSpellfireTargetSelf();
        var (watcherEffect, watcherRecord) = Carrying(watcher, "Spark");
        h.PlayerUnit(Content.Unit(0, 5, effects: (againEffect, 1)), 1);
        var watching = h.EnemyUnit(Content.Unit(0, 9, effects: (watcherEffect, 1)), 1);
        var target = h.EnemyUnit(Content.Unit(0, 9), 1);
        int start = h.Battle.gameEvents.Count;

        Cast(h, target, cost: 2, damage: 2, pay: true);

        var events = h.EventsSince(start);
        // Two casts of 2 damage take the target from 9 to 5, while mana falls by 2 just once,
        // because the repeat is cast with payCost false.
        Assert.Equal(mana - 2, h.Battle.GetCurrentMana());
        Assert.Single(events.OfType<GameEventManaChanged>());
        Assert.Equal(5, target.GetCurrentHealth());
        var completed = events.OfType<GameEventSpellCastCompleted>().ToList();
        Assert.Equal(2, completed.Count);
        Assert.Same(completed[0].gameEventCard, completed[1].gameEventCard);
        Assert.False(events.OfType<GameEventBeforeSpellCast>().Last().payCost);
        Assert.Equal([null], againRecord.Targets);
        Assert.Equal([watching], watcherRecord.Targets);
    }

    [Fact]
    public void CastSpellAgainDoesNotRepeatWhenTheFirstCastDestroyedTheTarget()
    {
        var h = new BattleHarness().Fight();
        var again = new TriggerSpellfireCastSpellAgain();
        var (effect, record) = Carrying(again, "Echo");
        var unit = h.PlayerUnit(Content.Unit(0, 5, effects: (effect, 1)), 1);
        var target = h.EnemyUnit(Content.Unit(0, 2), 1);

        Cast(h, target, damage: 2);

        Assert.Single(h.Battle.gameEvents.OfType<GameEventSpellCastCompleted>());
        Assert.Single(record.performed);
        // The 2 damage removes the 2-health target, so no second cast follows, but the firing
        // still counts and spends the trigger.
        Assert.True(again.HasTriggered(unit));
        Assert.Equal(CardZone.Removed, target.GetZone());
    }
}
