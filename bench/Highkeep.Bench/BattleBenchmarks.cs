using BenchmarkDotNet.Attributes;
using Highkeep.Game.Core;

namespace Highkeep.Bench;

/// <summary>
/// Whole battles with a preview after every action: the scripted one from set-up to outcome, and 30 rounds of the
/// realistic one. Battles per second is 1 / Mean.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BattleBenchmarks
{
    [Params(true, false)]
    public bool Memo { get; set; }

    [GlobalSetup]
    public void Setup() => RulesMemo.Enabled = Memo;

    [GlobalCleanup]
    public void Cleanup() => RulesMemo.Enabled = true;

    [Benchmark]
    public BattleMode ScriptedBattle() => BenchBattles.PlayScriptedBattle().battleMode;

    [Benchmark]
    public int ThirtyRounds()
    {
        var h = BenchBattles.Realistic();
        BenchBattles.PlayUntilRound(h.Battle, 31, preview: true);
        return h.Battle.round;
    }
}
