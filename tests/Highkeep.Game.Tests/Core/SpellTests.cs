/*
 * Checks the casting of spells on units: payment, the events raised, the zones the spell passes
 * through, and which targets are allowed. Tests start from a battle under way, put a spell in the
 * hand and call CastOnUnit, or ask a restriction directly. The small abilities from the harness
 * deal damage, return the spell to the hand or cast another spell, so that each shows one point in
 * the course of a cast. Results are read from the battle's event list, its step counter and the
 * zones of the cards.
 */
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;
using Highkeep.Game.Core.Targeting;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Core;

public class SpellTests
{
    [Fact]
    public void CastingPaysAnnouncesAndEndsInTheDiscardPile()
    {
        var h = new BattleHarness().Fight();
        var target = h.EnemyUnit(Content.Unit(0, 10), 1);
        var zones = new List<CardZone>();
        var spell = (Spell)h.InHand(Content.Spell(new DealDamageForTest { amount = 4 }, cost: 2));
        // The zone is read inside the callback because it changes during the cast; after
        // CastOnUnit returns, just the last zone could be seen.
        h.Battle.visualsControl.onGameEvent = e =>
        {
            if (e is GameEventBeforeSpellCast or GameEventAfterSpellCast or GameEventSpellCastCompleted)
            {
                zones.Add(spell.GetZone());
            }
        };
        int before = h.Battle.gameEvents.Count;
        int step = h.Battle.step;

        spell.CastOnUnit(spell, target, true);

        Assert.Equal(
            "ManaChanged, BeforeSpellCast, CardMovedZone, UnitSufferedDamage, CardChangedBaseStat, AfterSpellCast, CardMovedZone, SpellCastCompleted",
            BattleHarness.Names(h.EventsSince(before)));
        // The spell is still in the hand when announced, waits in limbo while its ability runs,
        // and lies in the discard pile when the cast is completed.
        Assert.Equal([CardZone.Hand, CardZone.Limbo, CardZone.Discard], zones);
        Assert.Equal(6, target.GetCurrentHealth());
        // Three mana less the cost of 2 leaves 1.
        Assert.Equal(1, h.Battle.GetCurrentMana());
        Assert.Equal(step + 1, h.Battle.step);
        // The first event, ManaChanged, is left out of this check; the events after it carry the
        // raised step.
        Assert.All(h.EventsSince(before + 1), e => Assert.Equal(step + 1, e.step));
    }

    [Fact]
    public void AFreeSpellRaisesNoManaEventAndANegativeCostIsAffordableAtZero()
    {
        var h = new BattleHarness().Fight(Content.Battle(1, mana: 0));
        var target = h.EnemyUnit(Content.Unit(0, 10), 1);
        var free = (Spell)h.InHand(Content.Spell(null, cost: 0));
        int before = h.Battle.gameEvents.Count;
        free.CastOnUnit(free, target, true);
        Assert.DoesNotContain(h.EventsSince(before), e => e is GameEventManaChanged);

        // One charge lowers the cost of 2 by 5, to -3, which is affordable with no mana. The
        // undiscounted spell of cost 1 is not.
        var cheap = Content.Effect("Cheap", Content.ByCharges(StatID.ManaCost, -5));
        var discounted = h.InHand(Content.Spell(null, cost: 2));
        discounted.AddOrCreateEffectFromDefinition(null, cheap, 1);
        Assert.True(discounted.CanAffordManaCost());
        Assert.False(h.InHand(Content.Spell(null, cost: 1)).CanAffordManaCost());
    }

    [Fact]
    public void ASpellReturnedToTheHandByItsAbilityIsNotDiscarded()
    {
        var h = new BattleHarness().Fight();
        var target = h.EnemyUnit(Content.Unit(0, 10), 1);
        // The ability moves the spell while the cast is still running, and the end of the cast
        // must not move it on to the discard pile.
        var spell = (Spell)h.InHand(Content.Spell(new ReturnToHandForTest()));
        spell.CastOnUnit(spell, target, false);
        Assert.Equal(CardZone.Hand, spell.GetZone());
        Assert.Empty(h.Player.cardsInDiscard);
    }

    [Fact]
    public void TheRecordedFloorIsTheTargetsBeforeTheAbilityRan()
    {
        var h = new BattleHarness().Fight();
        var target = h.EnemyUnit(Content.Unit(0, 3), 2);
        // Nine damage kills the unit with 3 health and takes it off floor 2, so the floor has to
        // be noted before the ability runs.
        var spell = (Spell)h.InHand(Content.Spell(new DealDamageForTest { amount = 9 }));
        spell.CastOnUnit(spell, target, false);
        Assert.Equal(CardZone.Removed, target.GetZone());
        Assert.Equal(2, h.Battle.gameEvents.OfType<GameEventSpellCastCompleted>().Single().floorIndex);
    }

    [Fact]
    public void NestedCastsRaiseTheStepOnceEach()
    {
        var h = new BattleHarness().Fight();
        var target = h.EnemyUnit(Content.Unit(0, 30), 1);
        var inner = (Spell)h.InHand(Content.Spell(new DealDamageForTest { amount = 1 }));
        // The ability of the outer spell casts the inner one, so two casts overlap. Each adds one
        // to the step, and the single point of damage leaves 29 of 30 health.
        var outer = (Spell)h.InHand(Content.Spell(new CastForTest { spell = inner }));
        outer.CastOnUnit(outer, target, false);
        Assert.Equal(2, h.Battle.step);
        Assert.Equal(29, target.GetCurrentHealth());
    }

    /// <summary>
    /// Each row holds a target description, the answer expected for any unit and the answer
    /// expected for a friendly unit. The test parses the description by its words, so a new row
    /// must keep to "own", "monarch" and "in hand".
    /// </summary>
    public static TheoryData<string, bool, bool> RestrictionRows => new()
    {
        { "own minion", true, true },
        { "enemy minion", true, false },
        { "own monarch", false, false },
        { "enemy monarch", false, false },
        { "own minion in hand", false, false },
    };

    [Theory]
    [MemberData(nameof(RestrictionRows))]
    public void RestrictionsNeverAllowAMonarchOrAUnitOffTheBoard(string target, bool anyUnit, bool friendly)
    {
        var h = new BattleHarness().Fight();
        bool own = target.StartsWith("own", StringComparison.Ordinal);
        var definition = target.Contains("monarch", StringComparison.Ordinal) ? Content.Monarch() : Content.Unit(1, 1);
        Unit unit = target.EndsWith("in hand", StringComparison.Ordinal)
            ? (Unit)h.InHand(definition)
            : own ? h.PlayerUnit(definition, 0) : h.EnemyUnit(definition, 0);
        var spell = h.InHand(Content.Spell(null));
        Assert.Equal(anyUnit, new TargetRestrictionAnyUnit().CanTargetUnit(spell, unit));
        Assert.Equal(friendly, new TargetRestrictionAnyFriendlyUnit().CanTargetUnit(spell, unit));
        // The base restriction refuses each of these targets, even those the derived ones accept.
        Assert.False(new TargetRestriction().CanTargetUnit(spell, unit));
    }

    [Fact]
    public void ASpellWithoutARestrictionTargetsNothing()
    {
        var h = new BattleHarness().Fight();
        var definition = Content.Spell(null);
        // A missing restriction must lead to a refusal, not to an exception or a free choice of
        // target.
        definition.targetRestriction = null;
        var spell = (Spell)h.InHand(definition);
        Assert.False(spell.CanTarget(h.EnemyUnit(Content.Unit(1, 1), 0)));
    }
}
