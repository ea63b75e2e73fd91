/*
 * Checks when enemy waves arrive and when the one bonus enemy of a battle appears, and where. Wave
 * tests end turns and look at the cards the enemy gained; bonus tests call SpawnBonusEnemies
 * directly in a prepared round. Random choices are checked by a second generator with the same
 * seed, which must repeat the draws in the same order and with the same ranges. A change in the
 * number or order of draws in the spawning code therefore breaks these tests.
 */
using Highkeep.Engine.Random;
using Highkeep.Game.Core;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Core;

public class WaveTests
{
    [Fact]
    public void WavesArriveInTheRoundOfTheirIndexAtTheFrontOfFloorZero()
    {
        var battle = Content.Battle(1, 3, 0,
            Content.Wave(Content.Unit(0, 50, id: "W1a"), Content.Unit(0, 50, id: "W1b")),
            Content.Wave(Content.Unit(0, 50, id: "W2")),
            Content.Wave(Content.Unit(0, 50, id: "W3")));
        // Starting in round 0 makes the first EndTurn lead into round 1, so the wave at index 0
        // arrives on the first pass of the loop.
        var h = new BattleHarness().Fight(battle, round: 0);
        // Rooted stays on floor 0, so the first arrivals can be seen to line up in front of a unit
        // already there.
        var rooted = h.EnemyUnit(Content.Unit(0, 50, id: "Rooted", effects: (Content.Keyword(KeywordEffects.Rooted), 1)), 0);
        var arrivals = new List<string>();
        for (int turn = 0; turn < 5; turn++)
        {
            int before = h.Enemy.allCardsOwned.Count;
            h.EndTurn();
            // Cards are added to the end of allCardsOwned, so skipping the earlier count leaves
            // the arrivals of this turn.
            arrivals.Add(string.Join("+", h.Enemy.allCardsOwned.Skip(before).Select(c => c.cardDefinition.UniqueID)));
            if (turn == 0)
            {
                Assert.Equal(["W1a", "W1b", "Rooted"], h.FloorIds(h.Enemy, 0));
            }
        }

        Assert.Equal(["W1a+W1b", "W2", "W3", "", ""], arrivals);
        Assert.Equal(0, rooted.GetFloor()!.index);
        Assert.Equal([1, 2, 3], battle.waves.Select(w => w.GetRoundToSpawn()));
    }

    /// <summary>
    /// Prepares a battle without waves and with two possible bonus enemies. The counts fill floors
    /// 0, 1 and 2 in turn with ordinary units.
    /// </summary>
    private static BattleHarness BonusBattle(int seed, int round, params int[] floorCounts)
    {
        var h = new BattleHarness(seed).Fight(Content.Battle(1, 3, 0), round: round);
        h.Battle.bonusEnemies.AddRange([Content.Unit(1, 1, id: "BonusA"), Content.Unit(1, 1, id: "BonusB")]);
        for (int f = 0; f < floorCounts.Length; f++)
        {
            for (int i = 0; i < floorCounts[f]; i++)
            {
                h.EnemyUnit(Content.Unit(0, 5), f);
            }
        }

        return h;
    }

    /// <summary>
    /// Searches the owned cards and not the floors, so a bonus enemy that has died is still found.
    /// </summary>
    private static Unit? Bonus(BattleHarness h) =>
        h.Enemy.allCardsOwned.OfType<Unit>().FirstOrDefault(u => h.Battle.bonusEnemies.Contains(u.cardDefinition));

    [Fact]
    public void RoundFourAlwaysBringsTheBonusEnemyWithoutTheChanceDraw()
    {
        var h = BonusBattle(3, 4, 0, 0, 0);
        var replay = new RandomGenerator(3);
        h.Battle.aIControl.SpawnBonusEnemies();

        // No one-in-three draw in round 4: two draws shuffle the three floors, one picks the enemy.
        Assert.Equal(3, h.Hub.randomGenerator.DrawCount);
        var floors = new List<int> { 0, 1, 2 };
        for (int i = 0; i < 2; i++)
        {
            int j = replay.Range(i, 3);
            (floors[i], floors[j]) = (floors[j], floors[i]);
        }

        var bonus = Bonus(h)!;
        Assert.Equal(floors[0], bonus.GetFloor()!.index);
        // The enemy is picked with the draw that follows the two of the shuffle, so this line must
        // come after the loop.
        Assert.Equal(h.Battle.bonusEnemies[replay.Range(0, 2)], bonus.cardDefinition);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void RoundsTwoAndThreeGiveOneChanceInThree(int round)
    {
        int spawned = 0;
        for (int seed = 1; seed <= 300; seed++)
        {
            var h = BonusBattle(seed, round, 0, 0, 0);
            var replay = new RandomGenerator(seed);
            h.Battle.aIControl.SpawnBonusEnemies();
            // The chance is the first draw: 0 out of 0, 1 and 2 brings the enemy.
            bool expected = replay.Range(0, 3) == 0;
            Assert.Equal(expected, Bonus(h) != null);
            spawned += expected ? 1 : 0;
        }

        // About 100 of the 300 seeds should succeed; the wide bounds catch a replay that is nearly
        // always true or false.
        Assert.InRange(spawned, 70, 130);
    }

    [Fact]
    public void TheEmptiestFloorWinsAndTiesFallEitherWay()
    {
        var chosen = new HashSet<int>();
        for (int seed = 1; seed <= 40; seed++)
        {
            // Floors 1 and 2 tie with two units each. The newcomer goes behind them, at position
            // 2, and 40 seeds are enough for both floors to be chosen.
            var h = BonusBattle(seed, 4, 4, 2, 2);
            h.Battle.aIControl.SpawnBonusEnemies();
            var bonus = Bonus(h)!;
            chosen.Add(bonus.GetFloor()!.index);
            Assert.Equal(2, bonus.GetPosition());
        }

        Assert.Equal([1, 2], chosen.Order());
    }

    [Fact]
    public void NoFloorWithRoomMeansNoBonusEnemy()
    {
        // Four units fill a floor, so none of the three has room.
        var h = BonusBattle(1, 4, 4, 4, 4);
        h.Battle.aIControl.SpawnBonusEnemies();
        Assert.Null(Bonus(h));
    }

    [Fact]
    public void OnlyOneBonusEnemyPerBattleEvenAfterItDied()
    {
        var h = BonusBattle(1, 4, 0, 0, 0);
        h.Battle.aIControl.SpawnBonusEnemies();
        Bonus(h)!.SufferDamage(null, 10);
        h.Battle.round = 4;
        long draws = h.Hub.randomGenerator.DrawCount;
        h.Battle.aIControl.SpawnBonusEnemies();
        Assert.Single(h.Enemy.allCardsOwned, c => h.Battle.bonusEnemies.Contains(c.cardDefinition));
        // The earlier spawn is noticed before the generator is touched, so the draw count stays
        // the same.
        Assert.Equal(draws, h.Hub.randomGenerator.DrawCount);
    }

    [Theory]
    [InlineData("test", 4)]
    [InlineData("tutorial", 4)]
    [InlineData("plain", 1)]
    [InlineData("plain", 5)]
    public void NoBonusInTestOrTutorialBattlesOrOutsideRoundsTwoToFour(string kind, int round)
    {
        var h = BonusBattle(1, round, 0, 0, 0);
        if (kind == "test")
        {
            h.Battle.battle!.testOnlyBattle = true;
        }
        else if (kind == "tutorial")
        {
            h.Hub.tutorialBattleDefinition = h.Battle.battle;
        }

        h.Battle.aIControl.SpawnBonusEnemies();
        Assert.Null(Bonus(h));
        // A refused battle or round must not use up a draw, as that would shift later random
        // results.
        Assert.Equal(0, h.Hub.randomGenerator.DrawCount);
    }
}
