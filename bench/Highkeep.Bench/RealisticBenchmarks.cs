using BenchmarkDotNet.Attributes;
using Highkeep.Game.Core;
using Highkeep.Game.Tests.Harness;

namespace Highkeep.Bench;

/// <summary>
/// The combat preview in a battle shaped like the game's (<see cref="BenchBattles.Realistic"/>) at rounds 1, 10
/// and 20. Allocated is per preview.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RealisticBenchmarks
{
    private BattleHarness harness = null!;

    [Params(1, 10, 20)]
    public int Round { get; set; }

    [GlobalSetup]
    public void SetupPreview()
    {
        harness = BenchBattles.Realistic();
        BenchBattles.PlayUntilRound(harness.Battle, Round, preview: false);
        if (harness.Battle.round != Round || harness.Battle.battleMode != BattleMode.Playing)
        {
            throw new InvalidOperationException($"The realistic battle ended at round {harness.Battle.round} before round {Round}");
        }

        harness.Battle.RunCombatPreview();
    }

    [Benchmark]
    public void RealisticPreview() => harness.Battle.RunCombatPreview();
}
