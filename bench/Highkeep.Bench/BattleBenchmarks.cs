using BenchmarkDotNet.Attributes;
using Highkeep.Game.Core;

namespace Highkeep.Bench;

/// <summary>A whole scripted battle, set-up to outcome with a preview after every action: battles per second is 1 / Mean.</summary>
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
}
