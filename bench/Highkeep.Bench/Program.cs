using System.Diagnostics;
using BenchmarkDotNet.Running;
using Highkeep.Game.Core;
using Highkeep.Game.Tests.Harness;

namespace Highkeep.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--smoke")
        {
            Smoke();
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    /// <summary>A quick look without the harness: the battles' shapes, preview times and gen-2 collections.</summary>
    private static void Smoke()
    {
        foreach (bool memo in new[] { true, false })
        {
            RulesMemo.Enabled = memo;
            var watch = Stopwatch.StartNew();
            var outcome = BenchBattles.PlayScriptedBattle();
            Console.WriteLine($"memo {memo}: scripted battle {outcome.battleMode} in round {outcome.round}, {outcome.gameEvents.Count} events, {watch.Elapsed.TotalMilliseconds:F1} ms");
            foreach (int round in new[] { 1, 10, 20 })
            {
                var h = BenchBattles.SteadyFullFloors();
                ScenarioBattles.AdvanceToRound(h, round);
                h.Battle.RunCombatPreview();
                int gen2 = GC.CollectionCount(2);
                long allocated = GC.GetAllocatedBytesForCurrentThread();
                const int previews = 200;
                watch.Restart();
                for (int i = 0; i < previews; i++)
                {
                    h.Battle.RunCombatPreview();
                }

                double ms = watch.Elapsed.TotalMilliseconds / previews;
                long bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / previews;
                Console.WriteLine($"  round {h.Battle.round}: floors {string.Join("/", h.Player.floors.Select(f => f.units.Count))} vs {string.Join("/", h.Enemy.floors.Select(f => f.units.Count))}, log {h.Battle.gameEvents.Count}, preview {ms:F3} ms, {bytes} B, gen2 {GC.CollectionCount(2) - gen2}");
            }
        }

        RulesMemo.Enabled = true;
    }
}
