/*
 * Exercises abilities that pick units by floor, side, position or chance and perform an inner
 * ability on them with the same acting card and effect. RecordTargets is the usual inner ability;
 * it notes its calls, so a test can compare who was chosen and in which order. Inner abilities
 * that damage or summon show how the choice copes with units that die or arrive midway.
 * Table-driven tests share the layout built by Scene, while the others set up a floor of their
 * own. For random choices DrawCount is compared too, because a shuffle of n units takes n - 1
 * draws.
 */
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;
using Highkeep.Game.Mechanics.Abilities;
using Highkeep.Game.Tests.Harness;
using Xunit;
using static Highkeep.Game.Tests.Mechanics.Abilities.AbilityScene;

namespace Highkeep.Game.Tests.Mechanics.Abilities;

public class RetargetAbilityTests
{
    /// <summary>
    /// Floor 1 of both towers: player units p0 (the actor), p1, p2; enemy units e0, e1. Floor 0 holds one
    /// of each side, which no floor-1 retarget may reach.
    /// </summary>
    private sealed class Scene
    {
        public Scene()
        {
            H = new BattleHarness().Fight();
            // Units are added in index order and index 0 is the front, which the front, back and
            // rear cases rely on.
            P = [.. Enumerable.Range(0, 3).Select(i => H.PlayerUnit(Content.Unit(1, 10, "P" + i), 1))];
            E = [.. Enumerable.Range(0, 2).Select(i => H.EnemyUnit(Content.Unit(1, 10, "E" + i), 1))];
            H.PlayerUnit(Content.Unit(1, 10, "Pfar"), 0);
            H.EnemyUnit(Content.Unit(1, 10, "Efar"), 0);
            // The effect belongs to P0, so tests that use it should also pass P0 as the actor.
            Effect = EffectWith(P[0], 1);
        }

        public BattleHarness H { get; }

        public Unit[] P { get; }

        public Unit[] E { get; }

        public Effect Effect { get; }

        /// <summary>
        /// Performs the ability and returns the recorded IDs in call order, joined by spaces, or an
        /// empty string if nothing was performed. The record must be the one given to the ability
        /// as its inner ability, and should be new, since earlier calls would be listed too.
        /// </summary>
        public string Run(Ability ability, Card actor, Unit? target, RecordTargets record)
        {
            ability.PerformAbility(actor, Effect, target);
            return string.Join(" ", record.Targets.Select(u => u?.cardDefinition.UniqueID));
        }
    }

    /// <summary>
    /// The names tell whose side counts: "OfThisUnit" and "OfThisCard" go by the actor,
    /// "OfTargetUnit" by the target. RetargetAlliesOnFloor also takes the actor's side, since E1 as
    /// target still gives the P units. Walking all units starts with the target's side. The last
    /// three rows choose nobody: the scene has no monarch, P0 is not on the top floor, and it
    /// shares its floor with allies.
    /// </summary>
    public static TheoryData<string, string, string> DeterministicCases => new()
    {
        // class, target, expected targets in order (actor P0)
        { nameof(RetargetAllUnitsOnFloor), "E0", "E0 E1 P0 P1 P2" },
        { nameof(RetargetAllUnitsOnFloor) + "NotThis", "E0", "E0 E1 P1 P2" },
        { nameof(RetargetAllUnitsOnFloor) + "NotThis", "P1", "P1 P2 E0 E1" },
        { nameof(RetargetAlliesOfThisUnitOnFloor), "E0", "P0 P1 P2" },
        { nameof(RetargetAlliesOfThisUnitOnFloor) + "NotThis", "E0", "P1 P2" },
        { nameof(RetargetAlliesOnFloor), "E1", "P0 P1 P2" },
        { nameof(RetargetAlliesOnFloor) + "NotTarget", "P2", "P0 P1" },
        { nameof(RetargetEnemiesOfThisUnitOnFloor), "P2", "E0 E1" },
        { nameof(RetargetFrontEnemyOfTargetUnitOnFloor), "E1", "P0" },
        { nameof(RetargetBackEnemyOfTargetUnitOnFloor), "P1", "E1" },
        { nameof(RetargetFrontEnemyOfThisCardOnFloor), "P2", "E0" },
        { nameof(RetargetRearAllyOfTargetUnitOnFloor), "E0", "E1" },
        { nameof(RetargetMonarch), "E0", "" },
        { nameof(RetargetSelfIfTopFloor), "E0", "" },
        { nameof(RetargetSelfInNoOtherAlliesOnFloor), "E0", "" },
    };

    [Theory]
    [MemberData(nameof(DeterministicCases))]
    public void DeterministicRetargetsChooseTheirUnitsInOrder(string kind, string target, string expected)
    {
        var scene = new Scene();
        var record = new RecordTargets();
        // The suffixes only tell apart two settings of the same class. A new row in the table
        // needs its own arm here, because an unknown label falls through to the last one.
        Ability ability = kind switch
        {
            nameof(RetargetAllUnitsOnFloor) => new RetargetAllUnitsOnFloor { abilityToPerform = record },
            nameof(RetargetAllUnitsOnFloor) + "NotThis" => new RetargetAllUnitsOnFloor { abilityToPerform = record, notThisUnit = true },
            nameof(RetargetAlliesOfThisUnitOnFloor) => new RetargetAlliesOfThisUnitOnFloor { abilityToPerform = record },
            nameof(RetargetAlliesOfThisUnitOnFloor) + "NotThis" => new RetargetAlliesOfThisUnitOnFloor { abilityToPerform = record, notThisUnit = true },
            nameof(RetargetAlliesOnFloor) => new RetargetAlliesOnFloor { abilityToPerform = record },
            nameof(RetargetAlliesOnFloor) + "NotTarget" => new RetargetAlliesOnFloor { abilityToPerform = record, notTargetUnit = true },
            nameof(RetargetEnemiesOfThisUnitOnFloor) => new RetargetEnemiesOfThisUnitOnFloor { abilityToPerform = record },
            nameof(RetargetFrontEnemyOfTargetUnitOnFloor) => new RetargetFrontEnemyOfTargetUnitOnFloor { abilityToPerform = record },
            nameof(RetargetBackEnemyOfTargetUnitOnFloor) => new RetargetBackEnemyOfTargetUnitOnFloor { abilityToPerform = record },
            nameof(RetargetFrontEnemyOfThisCardOnFloor) => new RetargetFrontEnemyOfThisCardOnFloor { abilityToPerform = record },
            nameof(RetargetRearAllyOfTargetUnitOnFloor) => new RetargetRearAllyOfTargetUnitOnFloor { abilityToPerform = record },
            nameof(RetargetMonarch) => new RetargetMonarch { abilityToPerform = record },
            nameof(RetargetSelfIfTopFloor) => new RetargetSelfIfTopFloor { abilityToPerform = record },
            _ => new RetargetSelfInNoOtherAlliesOnFloor { abilityToPerform = record },
        };
        // Only the floor 1 units are searched, and Single throws if a row names an ID that is not
        // among them.
        var targetUnit = scene.P.Concat(scene.E).Single(u => u.cardDefinition.UniqueID == target);

        Assert.Equal(expected, scene.Run(ability, scene.P[0], targetUnit, record));
        Assert.All(record.calls, c => Assert.Equal((scene.P[0], scene.Effect), (c.thisCard, c.thisEffect)));
    }

    [Fact]
    public void AllUnitsOnFloorWithNotThisUnitHitsBothFloorsExceptTheActor()
    {
        var scene = new Scene();
        new RetargetAllUnitsOnFloor { notThisUnit = true, abilityToPerform = new DealDamage { amount = 3 } }
            .PerformAbility(scene.P[0], scene.Effect, scene.E[1]);

        Assert.Equal(10, Hp(scene.P[0]));
        Assert.All(scene.P.Skip(1).Concat(scene.E), u => Assert.Equal(7, Hp(u)));
        // Four hits are P1, P2, E0 and E1. The count also shows that the units on floor 0 were not
        // touched, which the health checks do not cover.
        Assert.Equal(4, scene.H.Battle.gameEvents.OfType<GameEventUnitSufferedDamage>().Count());
    }

    [Fact]
    public void AllUnitsOnFloorSkipsAUnitThatADeathwishDestroyedEarlierInTheWalk()
    {
        var h = new BattleHarness().Fight();
        var deathwish = new OnDestroyedHitForTest { abilityToPerform = new DealDamage { amount = 20 } };
        var fragile = h.PlayerUnit(Content.Unit(1, 1, "Fragile", effects: (EffectWithTrigger("Deathwish", deathwish), 1)), 0);
        var next = h.PlayerUnit(Content.Unit(1, 5, "Next"), 0);
        var last = h.PlayerUnit(Content.Unit(1, 5, "Last"), 0);
        var enemy = h.EnemyUnit(Content.Unit(1, 5, "Enemy"), 0);
        // Set once the unit exists; the trigger was already needed to build the fragile unit.
        deathwish.victim = next;
        var record = new RecordTargets();
        // Recording comes before the damage, so a unit is noted even when the hit kills it.
        var both = new PerformMultipleAbilities { abilitiesToPerform = [record, new DealDamage { amount = 1 }] };

        // The walk starts with the target's side. The fragile unit dies from 1 damage and its
        // Deathwish deals 20 to the next one, which is gone before its turn and so is missing from
        // the record.
        new RetargetAllUnitsOnFloor { abilityToPerform = both }.PerformAbility(enemy, null, fragile);

        Assert.Equal<Unit?>([fragile, last, enemy], record.Targets);
        Assert.Equal(CardZone.Removed, next.GetZone());
        // The last unit took the single point of damage and nothing else: 5 - 1 = 4.
        Assert.Equal(4, Hp(last));
    }

    [Fact]
    public void AllUnitsOnFloorTakesTheSecondSideOnlyAfterTheFirst()
    {
        var h = new BattleHarness().Fight();
        var friend = h.PlayerUnit(Content.Unit(1, 5), 0);
        var enemy = h.EnemyUnit(Content.Unit(1, 5), 0);
        var newcomer = Content.Unit(1, 5, "Newcomer");
        var summon = new SummonAUnitTemplate { unitTemplate = newcomer };
        var record = new RecordTargets();
        var onFriend = new PerformMultipleAbilities { abilitiesToPerform = [record, summon] };

        // The acting card is an enemy, so each performance summons a newcomer on the enemy floor: the one
        // made while the player's side is walked is visited with the enemy side, later ones are not.
        new RetargetAllUnitsOnFloor { abilityToPerform = onFriend }.PerformAbility(enemy, null, friend);

        var newcomers = h.Enemy.floors[0].units.Where(u => u.cardDefinition == newcomer).ToList();
        // One summon for each unit visited: the friend, the first newcomer and the enemy.
        Assert.Equal(3, newcomers.Count);
        // New units enter at the front, so the one summoned first is the last of the newcomers in
        // floor order. It is visited before the enemy because it stands ahead of it when the enemy
        // side is listed.
        Assert.Equal<Unit?>([friend, newcomers[^1], enemy], record.Targets);
    }

    [Fact]
    public void RandomEnemiesPicksAgainFromAFreshListAndFindsNobodyAfterTheKill()
    {
        var h = new BattleHarness().Fight();
        var actor = h.PlayerUnit(Content.Unit(1, 5), 1);
        var tough = h.EnemyUnit(Content.Unit(1, 10), 1);
        var record = new RecordTargets();
        // The same unit may be picked again: three picks of 2 damage take it from 10 to 4.
        new RetargetRandomEnemiesOnFloor { enemies = 3, abilityToPerform = new PerformMultipleAbilities { abilitiesToPerform = [record, new DealDamage { amount = 2 }] } }
            .PerformAbility(actor, null, actor);
        Assert.Equal<Unit?>([tough, tough, tough], record.Targets);
        Assert.Equal(4, Hp(tough));

        var h2 = new BattleHarness().Fight();
        var actor2 = h2.PlayerUnit(Content.Unit(1, 5), 1);
        var weak = h2.EnemyUnit(Content.Unit(1, 2), 1);
        var record2 = new RecordTargets();
        long draws = h2.Hub.randomGenerator.DrawCount;
        new RetargetRandomEnemiesOnFloor { enemies = 3, abilityToPerform = new PerformMultipleAbilities { abilitiesToPerform = [record2, new DealDamage { amount = 2 }] } }
            .PerformAbility(actor2, null, actor2);
        // The first pick kills the only enemy. The candidates are gathered again for each pick, so
        // the remaining two find nobody and perform nothing.
        Assert.Equal<Unit?>([weak], record2.Targets);
        // A single candidate needs no random number, and an empty list needs none either.
        Assert.Equal(0, h2.Hub.randomGenerator.DrawCount - draws);
    }

    /// <summary>
    /// Draws are three picks times one less than the number of enemies: 3 * (2 - 1) = 3 and 3 * (3
    /// - 1) = 6. One enemy or none costs nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 3)]
    [InlineData(3, 6)]
    public void RandomEnemiesDrawsCountMinusOnePerPick(int enemies, int expectedDraws)
    {
        var h = new BattleHarness().Fight();
        var actor = h.PlayerUnit(Content.Unit(1, 5), 2);
        for (int i = 0; i < enemies; i++)
        {
            h.EnemyUnit(Content.Unit(1, 50), 2);
        }

        var record = new RecordTargets();
        long draws = h.Hub.randomGenerator.DrawCount;
        new RetargetRandomEnemiesOnFloor { enemies = 3, abilityToPerform = record }.PerformAbility(actor, null, actor);

        Assert.Equal(expectedDraws, h.Hub.randomGenerator.DrawCount - draws);
        // The number of calls follows the picks, not the enemies: two enemies still give three
        // calls, while an empty floor gives none.
        Assert.Equal(enemies == 0 ? 0 : 3, record.calls.Count);
    }

    /// <summary>
    /// The actor counts among its own allies unless notThisUnit is set, which also lowers the draws
    /// by one.
    /// </summary>
    public static TheoryData<string, string[], int> RandomCases => new()
    {
        // class, who may be chosen (actor P0, target P1), draws (count - 1)
        { nameof(RetargetRandomAllyOnFloor), ["P0", "P1", "P2"], 2 },
        { nameof(RetargetRandomAllyOnFloor) + "NotThis", ["P1", "P2"], 1 },
        { nameof(RetargetRandomEnemyOfTargetUnitOnFloor), ["E0", "E1"], 1 },
        { nameof(RetargetRandomEnemyOnFloor), ["E0", "E1"], 1 },
        { nameof(RetargetRandomUnitOnFloor), ["P0", "P1", "P2", "E0", "E1"], 4 },
    };

    [Theory]
    [MemberData(nameof(RandomCases))]
    public void RandomRetargetsShuffleTheirCandidatesAndTakeTheFirst(string kind, string[] allowed, int expectedDraws)
    {
        var seen = new HashSet<string>();
        // The seeds are fixed, so a run repeats exactly, and forty of them are enough for every
        // allowed unit to turn up at least once.
        for (int seed = 1; seed <= 40; seed++)
        {
            var scene = new Scene();
            // Seeding comes after the scene is built, so the choice depends only on the seed.
            scene.H.Hub.randomGenerator.InitState(seed);
            var record = new RecordTargets();
            // As with the fixed cases, a new label needs an arm of its own, or it is run as
            // RetargetRandomUnitOnFloor.
            Ability ability = kind switch
            {
                nameof(RetargetRandomAllyOnFloor) => new RetargetRandomAllyOnFloor { abilityToPerform = record },
                nameof(RetargetRandomAllyOnFloor) + "NotThis" => new RetargetRandomAllyOnFloor { abilityToPerform = record, notThisUnit = true },
                nameof(RetargetRandomEnemyOfTargetUnitOnFloor) => new RetargetRandomEnemyOfTargetUnitOnFloor { abilityToPerform = record },
                nameof(RetargetRandomEnemyOnFloor) => new RetargetRandomEnemyOnFloor { abilityToPerform = record },
                _ => new RetargetRandomUnitOnFloor { abilityToPerform = record },
            };

            string chosen = scene.Run(ability, scene.P[0], scene.P[1], record);

            Assert.Equal(expectedDraws, scene.H.Hub.randomGenerator.DrawCount);
            seen.Add(chosen);
        }

        // Compares the full sets, so the test fails both when a forbidden unit was chosen and when
        // an allowed one never was. Performing on two units at once would also fail, as the joined
        // IDs match no single name.
        Assert.Equal(allowed.OrderBy(x => x), seen.OrderBy(x => x));
    }

    [Fact]
    public void RandomRetargetWithNoCandidateDrawsNothing()
    {
        var h = new BattleHarness().Fight();
        var actor = h.PlayerUnit(Content.Unit(1, 5), 0);
        var record = new RecordTargets();
        long draws = h.Hub.randomGenerator.DrawCount;

        new RetargetRandomEnemyOnFloor { abilityToPerform = record }.PerformAbility(actor, null, actor);
        // The actor is the only unit on its side, so leaving it out empties the list. Taking no
        // draw matters because a needless one would shift later random results.
        new RetargetRandomAllyOnFloor { abilityToPerform = record, notThisUnit = true }.PerformAbility(actor, null, actor);

        Assert.Empty(record.calls);
        Assert.Equal(0, h.Hub.randomGenerator.DrawCount - draws);
    }

    [Fact]
    public void RetargetMonarchFromAnEnemyEffectActsOnTheHumanMonarch()
    {
        var h = new BattleHarness().Fight();
        var monarch = h.PlayerUnit(Content.Monarch(health: 30), 2);
        var enemy = h.EnemyUnit(Content.Unit(1, 5), 0);

        // The monarch is on floor 2 and the acting enemy on floor 0, so the search is not tied to
        // a floor or to the actor's side. The effect reaches the inner ability, whose 4 charges
        // give 30 - 4 = 26.
        new RetargetMonarch { abilityToPerform = new DealDamageEqualToCharges() }.PerformAbility(enemy, EffectWith(enemy, 4), enemy);

        Assert.Equal(26, Hp(monarch));
        Assert.Same(enemy, h.Battle.gameEvents.OfType<GameEventUnitSufferedDamage>().Single().sourceCard);
    }

    [Fact]
    public void RearAllyOfALoneTargetIsTheTargetItself()
    {
        var h = new BattleHarness().Fight();
        var lone = h.EnemyUnit(Content.Unit(1, 5), 1);
        var record = new RecordTargets();

        // The target counts as a member of its own side here, so when it stands alone it is also
        // the rearmost.
        new RetargetRearAllyOfTargetUnitOnFloor { abilityToPerform = record }.PerformAbility(SpellWithPower(h, 0), null, lone);

        Assert.Equal<Unit?>([lone], record.Targets);
    }

    /// <summary>
    /// Columns are floor, units on it including the actor, and expected calls. Rows on floor 0 test
    /// the ability that wants no other allies; rows on floors 1 and 2 test the one for the top
    /// floor, which is floor 2.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 1)]
    [InlineData(1, 1, 0)]
    [InlineData(0, 2, 0)]
    [InlineData(0, 1, 1)]
    public void SelfRetargetsCheckTheActorsFloor(int floor, int unitsOnFloor, int expectedCalls)
    {
        var h = new BattleHarness().Fight();
        var actor = h.PlayerUnit(Content.Unit(1, 5), floor);
        // Starts at 1 because the actor is already on the floor.
        for (int i = 1; i < unitsOnFloor; i++)
        {
            h.PlayerUnit(Content.Unit(1, 5), floor);
        }

        var record = new RecordTargets();
        Ability ability = floor == 0
            ? new RetargetSelfInNoOtherAlliesOnFloor { abilityToPerform = record }
            : new RetargetSelfIfTopFloor { abilityToPerform = record };

        ability.PerformAbility(actor, null, null);
        // A spell is on no floor, so this second call must add nothing, even though the target
        // would qualify. The expected count comes from the first call alone.
        ability.PerformAbility(SpellWithPower(h, 0), null, actor);

        Assert.Equal(expectedCalls, record.calls.Count);
        Assert.All(record.Targets, t => Assert.Same(actor, t));
    }
}
