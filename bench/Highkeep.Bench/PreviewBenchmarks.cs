using BenchmarkDotNet.Attributes;
using Highkeep.Game.Core;
using Highkeep.Game.Tests.Harness;

namespace Highkeep.Bench;

/// <summary>
/// The combat preview the game runs after every player action, at rounds 1, 10 and 20 of a battle with
/// full floors, with the memoized reads on and off. Allocated and Gen2 are per preview.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PreviewBenchmarks
{
    private BattleHarness harness = null!;

    [Params(1, 10, 20)]
    public int Round { get; set; }

    [Params(true, false)]
    public bool Memo { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        RulesMemo.Enabled = Memo;
        harness = BenchBattles.SteadyFullFloors();
        ScenarioBattles.AdvanceToRound(harness, Round);
        if (harness.Battle.round != Round || harness.Battle.battleMode != BattleMode.Playing)
        {
            throw new InvalidOperationException("The benchmark battle did not reach round " + Round);
        }

        // One preview first, so the measured ones start from the state the game previews in.
        harness.Battle.RunCombatPreview();
    }

    [GlobalCleanup]
    public void Cleanup() => RulesMemo.Enabled = true;

    [Benchmark]
    public void CombatPreview() => harness.Battle.RunCombatPreview();
}
