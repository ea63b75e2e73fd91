/*
 * Compares battles read through the rules memo with the same battles read without it, so that a
 * stale or wrong memo shows up as a difference in text. AssertMemoAgrees takes two snapshots of
 * one unchanged battle, and two of the tests call it after set-up and between moves. The third
 * plays a seeded battle twice from the start, because a wrong memo could also alter the course of
 * play. RulesMemo.Enabled is shared by new battles, so that test must put it back.
 */
using Highkeep.Engine.Random;
using Highkeep.Game.Core;
using Highkeep.Game.Tests.Harness;
using Highkeep.Game.Tests.Property;
using Xunit;

namespace Highkeep.Game.Tests.Core;

/// <summary>The memoized reads must answer exactly as the plain rescans of the logs do, at every moment.</summary>
public class MemoEquivalenceTests
{
    private static void AssertMemoAgrees(BattleHarness h, string where)
    {
        h.Battle.useMemo = true;
        var memo = BattleSnapshot.Take(h.Battle);
        h.Battle.useMemo = false;
        try
        {
            var plain = BattleSnapshot.Take(h.Battle);
            Assert.True(memo.SameAs(plain), where + ":\n" + memo.Text + "\n--- plain ---\n" + plain.Text);
        }
        finally
        {
            // Runs even when the assertion throws, so the battle is left with its memo on, ready
            // for the next action.
            h.Battle.useMemo = true;
        }
    }

    [Fact]
    public void RandomBattlesReadTheSameWithTheMemoOnAndOff()
    {
        int battles = PropertyRuns.Size(quick: 25, underMutation: 5);
        int actions = 0;
        PropertyRuns.ForEachSeed(battles, seed =>
        {
            var h = ScenarioBattles.RandomBattle(seed);
            // The choice of actions has its own generator with a seed unlike the battle's, so
            // picking a move draws nothing from the battle's own random numbers.
            var pick = new RandomGenerator(seed ^ 0x5eed);
            AssertMemoAgrees(h, "seed " + seed + " after set-up");
            for (int action = 0; action < 40 && h.Battle.battleMode == BattleMode.Playing; action++)
            {
                string what = ScenarioBattles.RandomAction(h, pick);
                AssertMemoAgrees(h, "seed " + seed + " action " + action + " (" + what + ")");
                actions++;
            }
        });
        TestContext.Current.TestOutputHelper?.WriteLine(battles + " battles, " + actions + " actions checked");
        // Guards against battles that end almost at once and so check little: 25 battles must
        // yield more than 100 actions.
        Assert.True(actions > 4 * battles);
    }

    [Fact]
    public void ABattlePlayedWithTheMemoOffTakesTheSameCourse()
    {
        string Play(bool memo)
        {
            // Set before the battle is made, since a new battle takes its useMemo from this
            // switch, as the assertion below confirms.
            RulesMemo.Enabled = memo;
            try
            {
                var h = ScenarioBattles.RandomBattle(77);
                Assert.Equal(memo, h.Battle.useMemo);
                var pick = new RandomGenerator(78);
                var course = new List<string>();
                for (int action = 0; action < 50 && h.Battle.battleMode == BattleMode.Playing; action++)
                {
                    course.Add(ScenarioBattles.RandomAction(h, pick));
                    course.Add(BattleSnapshot.Take(h.Battle).Text);
                }

                return string.Join("\n", course);
            }
            finally
            {
                RulesMemo.Enabled = true;
            }
        }

        // Both runs use the seeds 77 and 78, so the memo is the one thing that differs; the text
        // holds the chosen actions and a snapshot after each.
        Assert.Equal(Play(false), Play(true));
    }

    [Fact]
    public void TheTutorialsReturnToRoundZeroOfThePlayerReadsTheSame()
    {
        var grunt = Content.Unit(1, 2, id: "Grunt");
        var tutorial = Content.Battle(1, 3, 2, Content.Wave(grunt));
        var h = new BattleHarness();
        h.Hub.tutorialBattleDefinition = tutorial;
        h.Start(tutorial, Content.Monarch(), Content.Unit(1, 1, id: "A"), Content.Unit(1, 1, id: "B"));

        // Set-up's events and the player's first turn share round 0 of the player, with the enemy's turn between.
        Assert.Contains(h.Battle.GetGameEventsThisTurn(), e => e is Highkeep.Game.Core.Events.GameEventCardCreated);
        // Reading "this turn" must join two separate stretches of the log here, which a memo that
        // kept just the latest stretch would get wrong.
        AssertMemoAgrees(h, "tutorial start");
        var monarch = h.Battle.GetMonarch()!;
        monarch.SummonToFloor(monarch, 1, 0, false);
        AssertMemoAgrees(h, "tutorial after a move");
        h.EndTurn();
        AssertMemoAgrees(h, "tutorial round 1");
    }
}
