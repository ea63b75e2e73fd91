/*
 * Plays small battles in which a unit with a Deathwish trigger dies, and checks whom the trigger
 * picks, in what order, and what it summons or changes. Carrying wraps a trigger in an effect and
 * returns a record of each performed ability, while Fired looks up the firings of that trigger in
 * the battle, so the tests can compare both. Most deaths are real, caused by SufferDamage against
 * a unit with 1 health. Two tests instead build a GameEventUnitDestroyed by hand and pass it to
 * GameEventBroadcast, to reach states that an ordinary death does not give.
 */
using Highkeep.Engine.Random;
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;
using Highkeep.Game.Mechanics.Triggers;
using Highkeep.Game.Tests.Harness;
using Xunit;
using static Highkeep.Game.Tests.Mechanics.Triggers.TriggerTestKit;

namespace Highkeep.Game.Tests.Mechanics.Triggers;

public class DeathwishTriggerTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the theories name a variant and this builds the
    /// trigger. An unknown name throws, so a mistyped row fails instead of testing the wrong
    /// trigger.
    /// </summary>
    private static Trigger Make(string variant) => variant switch
    {
        "AlliesOnFloor" => new TriggerDeathwishTargetAlliesOnFloor(),
        "AllEnemyUnits" => new TriggerDeathwishTargetAllEnemyUnits(),
        "AllUnits" => new TriggerDeathwishTargetAllUnits(),
        "FrontEnemy" => new TriggerDeathwishTargetFrontEnemy(),
        _ => throw new ArgumentException(variant),
    };

    /// <summary>The dying unit stands between two allies on floor 1; two enemies face them; other floors are filled as decoys.</summary>
    [Theory]
    [InlineData("AlliesOnFloor", "A1 A2")]
    [InlineData("AllEnemyUnits", "E1 E2")]
    [InlineData("AllUnits", "A1 A2 E1 E2")]
    [InlineData("FrontEnemy", "E1")]
    public void EachVariantFiresOncePerTargetOfItsFloors(string variant, string expected)
    {
        var h = new BattleHarness().Fight();
        var trigger = Make(variant);
        var (effect, record) = Carrying(trigger, "Deathwish");
        h.PlayerUnit(Content.Unit(0, 5, id: "A1"), 1);
        var dying = h.PlayerUnit(Content.Unit(0, 1, id: "D", effects: (effect, 1)), 1);
        h.PlayerUnit(Content.Unit(0, 5, id: "A2"), 1);
        h.EnemyUnit(Content.Unit(0, 5, id: "E1"), 1);
        h.EnemyUnit(Content.Unit(0, 5, id: "E2"), 1);
        h.PlayerUnit(Content.Unit(0, 5, id: "P0"), 0);
        h.EnemyUnit(Content.Unit(0, 5, id: "E0"), 2);

        dying.SufferDamage(null, 1);

        // The ids are joined in firing order, so this checks the order as well as the choice:
        // allies from front to back, then enemies. The dying unit D must not appear in it.
        Assert.Equal(expected, string.Join(" ", record.Targets.Select(t => t!.cardDefinition.UniqueID)));
        Assert.Equal(expected.Split(' ').Length, Fired(h, trigger).Count);
        // The performing card is still the dead unit, even though it has left the floor by the end
        // of the test.
        Assert.All(record.performed, p => Assert.Same(dying, p.card));
    }

    [Theory]
    [InlineData("AlliesOnFloor")]
    [InlineData("FrontEnemy")]
    public void NothingToTargetFiresNothing(string variant)
    {
        var h = new BattleHarness().Fight();
        var trigger = Make(variant);
        var dying = h.PlayerUnit(Content.Unit(0, 1, effects: (Carrying(trigger).effect, 1)), 1);
        // The only enemy is two steps out of reach in effect: it stands on floor 2 while the dying
        // unit is alone on floor 1, so neither variant finds a target on its own floor.
        h.EnemyUnit(Content.Unit(0, 5, effects: (Content.Keyword("Other"), 1)), 2);

        dying.SufferDamage(null, 1);

        Assert.Empty(Fired(h, trigger));
    }

    [Fact]
    public void TheWalkSkipsAUnitThatAnEarlierFiringDestroyed()
    {
        var h = new BattleHarness().Fight();
        var outer = new TriggerDeathwishTargetAllUnits();
        var (outerEffect, outerRecord) = Carrying(outer, "Blast", Damage(1));
        var inner = new TriggerDeathwishTargetAlliesOnFloor();
        var (innerEffect, innerRecord) = Carrying(inner, "Echo", Damage(1));
        // All three player units have 1 health, so a single Damage(1) kills any of them, and the
        // order in which they are added is the order of the walk.
        var dying = h.PlayerUnit(Content.Unit(0, 1, effects: (outerEffect, 1)), 1);
        var first = h.PlayerUnit(Content.Unit(0, 1, effects: (innerEffect, 1)), 1);
        var second = h.PlayerUnit(Content.Unit(0, 1), 1);
        var foe = h.EnemyUnit(Content.Unit(0, 5), 1);

        dying.SufferDamage(null, 1);

        // The first ally's own Deathwish kills the second before the outer walk reaches it.
        Assert.Equal([first, foe], outerRecord.Targets);
        Assert.Equal([second], innerRecord.Targets);
        Assert.Equal(CardZone.Removed, second.GetZone());
        // Only the outer trigger reaches the enemy, since the inner one targets allies, so it
        // loses 1 of its 5 health once.
        Assert.Equal(4, foe.GetCurrentHealth());
    }

    [Fact]
    public void AHandedDestroyedEventWhileTheUnitStandsCountsTheUnitItself()
    {
        var h = new BattleHarness().Fight();
        var trigger = new TriggerDeathwishTargetAlliesOnFloor();
        var (effect, record) = Carrying(trigger);
        var unit = h.PlayerUnit(Content.Unit(0, 3, effects: (effect, 1)), 0);
        var ally = h.PlayerUnit(Content.Unit(0, 3), 0);

        // The event claims a death that has not happened: the unit is still on its floor with 3
        // health. The trigger reads the floor as it stands, so the unit appears among its own
        // allies, at the front.
        var replay = new GameEventUnitDestroyed { gameEventCard = unit, oldFloor = unit.GetFloor()!, oldPosition = 0 };
        trigger.GameEventBroadcast(unit, unit.GetEffectByID("Keyword")!, replay);

        Assert.Equal([unit, ally], record.Targets);
        // Handing an event straight to the trigger must not add that event to the battle's own
        // list.
        Assert.DoesNotContain(replay, h.Battle.gameEvents);
    }

    [Fact]
    public void SummonInSamePositionTakesTheDeadUnitsPlaceAndFiresWithoutTarget()
    {
        var h = new BattleHarness().Fight();
        var template = Content.Unit(1, 1, id: "Sprout");
        var trigger = new TriggerDeathwishSummonUnitInSamePosition { unitTemplate = template };
        var (effect, record) = Carrying(trigger);
        h.PlayerUnit(Content.Unit(0, 5, id: "Front"), 1);
        var dying = h.PlayerUnit(Content.Unit(0, 1, id: "Seed", effects: (effect, 1)), 1);
        // The same effect, and so the same trigger and record, sits on a unit of each side. The
        // record therefore collects both firings, one for each death.
        var enemyDying = h.EnemyUnit(Content.Unit(0, 1, id: "EnemySeed", effects: (effect, 1)), 2);
        h.EnemyUnit(Content.Unit(0, 1, id: "Back"), 2);
        h.EnemyUnit(Content.Unit(0, 1, id: "Back2"), 2);
        h.EnemyUnit(Content.Unit(0, 1, id: "Back3"), 2);

        dying.SufferDamage(null, 1);
        enemyDying.SufferDamage(null, 1);

        // Seed stood at index 1 and EnemySeed at index 0, so the new unit must land behind Front
        // on one side and ahead of the three Back units on the other.
        Assert.Equal(["Front", "Sprout"], h.FloorIds(h.Player, 1));
        Assert.Equal(["Sprout", "Back", "Back2", "Back3"], h.FloorIds(h.Enemy, 2));
        Assert.Equal([null, null], record.Targets);
        var sprout = h.Player.floors[1].units[1];
        // The two events name different sources: the sprout counts as the source of its own
        // summoning, but the dying unit as the source of its creation.
        Assert.Same(sprout, h.Battle.gameEvents.OfType<GameEventUnitSummoned>().Single(e => e.gameEventCard == sprout).sourceCard);
        Assert.Same(dying, h.Battle.gameEvents.OfType<GameEventCardCreated>().Single(e => e.gameEventCard == sprout).sourceCard);
    }

    [Fact]
    public void SummonInSamePositionWithNoRoomRemovesTheNewCardAndDoesNotFire()
    {
        var h = new BattleHarness().Fight();
        var trigger = new TriggerDeathwishSummonUnitInSamePosition { unitTemplate = Content.Unit(1, 1, id: "Sprout") };
        var (effect, record) = Carrying(trigger);
        h.PlayerUnit(Content.Unit(0, 5), 1);
        h.PlayerUnit(Content.Unit(0, 5), 1);
        // The carrier is a support, and its death leaves two units on the floor, which is too full
        // to take the Sprout.
        var dying = h.PlayerUnit(WithEffect(Content.Support(0, 1, id: "Totem"), effect), 1);

        dying.SufferDamage(null, 1);

        Assert.Empty(record.performed);
        Assert.Empty(Fired(h, trigger));
        // The card is created before the lack of room shows, so its owner still lists it. It has
        // to end up among the removed cards, not be left without a place.
        var sprout = h.Player.allCardsOwned.Single(c => c.cardDefinition.UniqueID == "Sprout");
        Assert.Equal(CardZone.Removed, sprout.GetZone());
        Assert.Contains(sprout, h.Player.cardsRemoved);
        Assert.Equal(2, h.Player.floors[1].units.Count);
    }

    [Fact]
    public void SummonInSamePositionPastTheEndOfAShorterFloorGoesLast()
    {
        var h = new BattleHarness().Fight();
        var trigger = new TriggerDeathwishSummonUnitInSamePosition { unitTemplate = Content.Unit(1, 1, id: "Sprout") };
        var (effect, record) = Carrying(trigger);
        var unit = h.EnemyUnit(Content.Unit(0, 1, effects: (effect, 1)), 0);
        h.EnemyUnit(Content.Unit(0, 1, id: "Other"), 0);
        // Consuming the unit takes it off the floor without firing its Deathwish, which is why the
        // single performance checked at the end can only come from the event below.
        unit.ConsumeCard(null);

        // Position 4 lies past the end of a floor that now holds only Other, so the summon has to
        // fall back to index 1, the first free place at the back.
        var late = new GameEventUnitDestroyed { gameEventCard = unit, oldFloor = h.Enemy.floors[0], oldPosition = 4 };
        trigger.GameEventBroadcast(unit, unit.GetEffectByID("Keyword")!, late);

        Assert.Equal(["Other", "Sprout"], h.FloorIds(h.Enemy, 0));
        Assert.Single(record.performed);
    }

    [Fact]
    public void ReduceARandomSpellShufflesTheCostlySpellsOfThePlayersHandOnly()
    {
        var h = new BattleHarness(seed: 7).Fight();
        var trigger = new TriggerDeathwishReduceARandomSpellToZeroCost();
        var (effect, record) = Carrying(trigger);
        // The dying unit belongs to the enemy, yet the spell is picked from the player's hand.
        var dying = h.EnemyUnit(Content.Unit(0, 1, effects: (effect, 1)), 0);
        // The free spell, the unit card and the enemy's spell are decoys; only the three spells in
        // costly may enter the shuffle, in the order in which they joined the hand.
        var free = h.InHand(Content.Spell(null, cost: 0));
        var costly = new[] { h.InHand(Content.Spell(null, cost: 2)), h.InHand(Content.Spell(null, cost: 3)), h.InHand(Content.Spell(null, cost: 1)) };
        h.InHand(Content.Unit(1, 1, cost: 4));
        var enemySpell = h.InHand(Content.Spell(null, cost: 2), h.Enemy);

        // The same three-item shuffle on a generator in the same state picks the spell.
        var expectedGenerator = new RandomGenerator(7);
        // Setting up the battle may already have used the hub's generator, so the copy makes as
        // many draws to catch up. This relies on each Range call advancing the generator by one
        // step, whatever its bounds.
        for (long i = 0; i < h.Hub.randomGenerator.DrawCount; i++)
        {
            expectedGenerator.Range(0, 2);
        }

        var order = costly.ToList();
        // Each pass settles one position from the front, so the last needs no draw: three cards
        // take two draws, with j from 0 to 2 and then from 1 to 2. The spell that ends up first is
        // the expected pick.
        for (int i = 0; i < order.Count - 1; i++)
        {
            int j = expectedGenerator.Range(i, order.Count);
            (order[i], order[j]) = (order[j], order[i]);
        }

        long drawsBefore = h.Hub.randomGenerator.DrawCount;

        dying.SufferDamage(null, 1);

        // Two draws mean exactly three cards were shuffled. Letting in the free spell as a fourth
        // would take three draws.
        Assert.Equal(2, h.Hub.randomGenerator.DrawCount - drawsBefore);
        Assert.Equal(0, order[0].GetModifiedStat(StatID.ManaCost));
        Assert.Equal(2, costly.Count(c => c.GetModifiedStat(StatID.ManaCost) > 0));
        Assert.Equal(2, enemySpell.GetModifiedStat(StatID.ManaCost));
        Assert.Equal(0, free.GetModifiedStat(StatID.ManaCost));
        Assert.Equal([null], record.Targets);
        Assert.Same(dying, h.Battle.gameEvents.OfType<GameEventCardChangedBaseStat>().Last(e => e.statID == StatID.ManaCost).sourceCard);
    }

    [Fact]
    public void ReduceARandomSpellWithOnlyFreeSpellsDoesNothingAndDrawsNothing()
    {
        var h = new BattleHarness().Fight();
        var trigger = new TriggerDeathwishReduceARandomSpellToZeroCost();
        var dying = h.PlayerUnit(Content.Unit(0, 1, effects: (Carrying(trigger).effect, 1)), 0);
        h.InHand(Content.Spell(null, cost: 0));
        h.InHand(Content.Spell(null, cost: 0));
        long draws = h.Hub.randomGenerator.DrawCount;

        dying.SufferDamage(null, 1);

        Assert.Empty(Fired(h, trigger));
        // With no spell to pick, the generator must stay untouched, or later random results in the
        // battle would shift.
        Assert.Equal(draws, h.Hub.randomGenerator.DrawCount);
    }

    /// <summary>
    /// Changes the definition it is given and returns that same object, so callers should pass a
    /// freshly built one.
    /// </summary>
    private static CardDefinition WithEffect(CardDefinition definition, EffectDefinition effect)
    {
        definition.startingEffectGroups.Add(new EffectGroup { effectDefinition = effect, charges = 1 });
        return definition;
    }
}
