using Highkeep.Game.ContentLoading;
using Highkeep.Sim;
using Xunit;

namespace Highkeep.Window.Tests;

/// <summary>
/// Whole seeded runs on the shipped content, a few per faction: they fail on a crash, a run that stops with no
/// screen to act on, or a battle that hits the round cap. Win rates are the balance report's business, not a test's.
/// </summary>
public sealed class BalanceSmokeTests
{
    private static readonly GameContent Content = GameContentLoader.Load(GameContentLoader.FindContentDir()!);

    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    public void Seeded_runs_of_every_faction_end_in_a_win_or_a_defeat_without_a_stall(int difficulty)
    {
        var sim = new RunSimulator(Content);

        // Passing null leaves the faction open; the check below then requires that every faction
        // was played. Three factions, for example, would give nine runs.
        sim.Run(3 * Content.Factions.Count, null, [difficulty], "smoke");

        Assert.Equal(Content.Factions.Select(f => f.UniqueID).Order(), sim.Runs.Select(r => r.faction).Distinct().Order());
        // A run that was not won must have a recorded defeat under its own seed, otherwise it
        // stalled.
        Assert.All(sim.Runs, r => Assert.True(r.won || sim.Battles.Any(b => b.seed == r.seed && b.outcome == "defeat"), $"run {r.seed} ended with neither a win nor a defeat"));
        Assert.DoesNotContain(sim.Battles, b => b.outcome == "timeout");
    }

    [Fact]
    public void The_difficulty_levels_start_parts_reach_the_simulated_run()
    {
        int DeckAtFirstBattle(int difficulty, string faction)
        {
            var sim = new RunSimulator(Content);
            sim.Run(1, faction, [difficulty], "levels");
            return sim.Battles[0].deckSize;
        }

        int MaxHealthAtFirstBattle(int difficulty, string faction)
        {
            var sim = new RunSimulator(Content);
            sim.Run(1, faction, [difficulty], "levels");
            return sim.Battles[0].monarchHPLeft + sim.Battles[0].monarchMissingHP;
        }

        // The health each oath takes, as the content gives it.
        int Frailty(string oath) => Content.Upgrades.Single(u => u.UniqueID == oath).effectGroups
            .Where(g => g.effectDefinition.UniqueID == "Frailty").Sum(g => g.charges);

        var faction = Content.Factions[0].UniqueID;
        Assert.True(Frailty("DifficultyLevel6Blessing") > 0 && Frailty("DifficultyLevel18Blessing") > 0);
        Assert.Equal(DeckAtFirstBattle(2, faction) + 1, DeckAtFirstBattle(3, faction));
        Assert.Equal(MaxHealthAtFirstBattle(5, faction) - Frailty("DifficultyLevel6Blessing"), MaxHealthAtFirstBattle(6, faction));
        Assert.Equal(MaxHealthAtFirstBattle(17, faction) - Frailty("DifficultyLevel18Blessing"), MaxHealthAtFirstBattle(18, faction));
    }

    [Fact]
    public void Long_seed_texts_still_give_every_run_its_own_seed()
    {
        // Indices run up to 119, so shortening the long text must keep up to three digits of the
        // index intact.
        var seeds = Enumerable.Range(0, 120).Select(n => RunSimulator.RunSeed("a-very-long-seed-text", n)).ToList();

        Assert.Equal(seeds.Count, seeds.Distinct().Count());
        Assert.All(seeds, s => Assert.True(s.Length <= Highkeep.Game.Run.HeroMenu.MaxTypedSeedLength, s));
        Assert.Equal("short7", RunSimulator.RunSeed("short", 7));
    }
}
