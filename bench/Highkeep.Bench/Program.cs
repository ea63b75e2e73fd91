/*
 * Runs the benchmarks or, when the first argument names one of four modes, a quicker measurement
 * that prints its figures to the console. The quick modes share one pattern: read the thread's
 * allocation counter, start a stopwatch, play battles, then divide the differences by the number
 * of battles or previews. Those byte figures cover the calling thread alone. Smoke runs the
 * trivial battles first and the realistic ones last, and switches the global RulesMemo.Enabled in
 * between, so it has to turn it on again before going on.
 */
using System.Diagnostics;
using BenchmarkDotNet.Running;
using Highkeep.Game.Core;
using Highkeep.Game.Tests.Harness;

namespace Highkeep.Bench;

public static class Program
{
    /// <summary>
    /// Just the first argument is compared, by exact text; anything else, including no arguments,
    /// goes unchanged to BenchmarkDotNet's switcher.
    /// </summary>
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--trivial")
        {
            TrivialBattles();
            return;
        }

        if (args.Length > 0 && args[0] == "--sim")
        {
            GreedySim();
            return;
        }

        if (args.Length > 0 && args[0] == "--sim-allocations")
        {
            // Created before the simulation so that its samples are heard; the totals then cover
            // content loading and all three passes together.
            using var sampler = new AllocationSampler();
            GreedySim();
            Console.WriteLine("sampled allocations by type (about 100 KB a sample):");
            foreach (var (type, bytes) in sampler.Top(25))
            {
                Console.WriteLine($"  {bytes / 1024,10:N0} KiB  {type}");
            }

            return;
        }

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
        // First, while the process is fresh: the first pass is the cold figure, the second the warm one.
        TrivialBattles();
        // Each setting plays the scripted battle once, then measures previews on steady battles at
        // three rounds.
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
                // One preview before the counters are read keeps the first preview's one-off work
                // out of the averages.
                h.Battle.RunCombatPreview();
                // This counter covers the whole process, so the printed figure is the difference
                // over the 200 previews, not a figure per preview.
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

        // The loop ends with the memo off, and the setting is static, so without this line the
        // realistic battles would run without it.
        RulesMemo.Enabled = true;
        Realistic();
    }

    /// <summary>The realistic battle: its shape at rounds 1, 10, 20 and 30, cold and warm previews, and 30 whole rounds.</summary>
    private static void Realistic()
    {
        foreach (int round in new[] { 1, 10, 20, 30 })
        {
            var h = BenchBattles.Realistic();
            // A fresh battle with the same seed is replayed up to each round without previews. It
            // can end early, so the line below prints the round and mode actually reached.
            BenchBattles.PlayUntilRound(h.Battle, round, preview: false);
            var b = h.Battle;
            var times = new List<double>();
            // The list's own growth falls inside this count: reaching 200 entries adds about 20
            // bytes to each preview's figure.
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 200; i++)
            {
                long start = Stopwatch.GetTimestamp();
                b.RunCombatPreview();
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }

            long bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / times.Count;
            // Cold means the first 20 previews of this battle, not of the process, as Smoke has
            // run others before. The remaining 180 are sorted, and index 90 takes the upper of the
            // two middle values as the median.
            var cold = times.Take(20).ToList();
            var warm = times.Skip(20).Order().ToList();
            Console.WriteLine($"realistic round {b.round} ({b.battleMode}): floors {string.Join("/", h.Player.floors.Select(f => f.units.Count))} vs {string.Join("/", h.Enemy.floors.Select(f => f.units.Count))}, "
                + $"library {h.Player.cardsInLibrary.Count}, log {b.gameEvents.Count}; preview cold max {cold.Max():F3} ms, warm median {warm[warm.Count / 2]:F3} ms, {bytes} B");
        }

        var watch = Stopwatch.StartNew();
        var battle = BenchBattles.Realistic();
        // The loop stops on reaching the given round, so 31 lets round 30 be played to its end.
        // Building the battle is inside the measured time.
        BenchBattles.PlayUntilRound(battle.Battle, 31, preview: true);
        Console.WriteLine($"realistic 30 rounds with previews: {watch.Elapsed.TotalMilliseconds:F0} ms, reached round {battle.Battle.round} ({battle.Battle.battleMode}), {battle.Battle.gameEvents.Count} events");

        // The greedy balance bot on the scripted battle: battles a second and bytes allocated per battle.
        for (int pass = 0; pass < 2; pass++)
        {
            const int battles = 20;
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            // The processor clock is read in hundredths of a second. When the difference is 0,
            // because it cannot be read or the pass was too short, PerCore adds no text.
            double cpu = ThreadCpu.Seconds();
            watch.Restart();
            int rounds = 0;
            for (int i = 0; i < battles; i++)
            {
                // Seeds 1 to 20 in both passes give the same set-ups, so cold and warm compare
                // like with like.
                var h = BenchBattles.Realistic(seed: i + 1);
                new Highkeep.Sim.BattleBot(h.Battle, roundCap: 12).PlayToTheEnd();
                rounds += h.Battle.round;
            }

            double seconds = watch.Elapsed.TotalSeconds;
            Console.WriteLine($"bot ({(pass == 0 ? "cold" : "warm")}): {battles / seconds:F1} battles/s{ThreadCpu.PerCore(battles, ThreadCpu.Seconds() - cpu)} of 12 rounds (avg round {rounds / (double)battles:F1}), {(GC.GetAllocatedBytesForCurrentThread() - allocated) / battles / 1024.0:F0} KiB allocated per battle");
        }
    }

    /// <summary>
    /// Headless battles with the trivial policy (every affordable card to the first place it fits, no preview):
    /// what the rules cost without a bot's look-ahead. Battles are the realistic one, stopped at round 12.
    /// </summary>
    private static void TrivialBattles()
    {
        // Seeds start at 1 in each pass, so the warm pass begins with the cold pass's 20 battles
        // and goes on to seed 1000.
        foreach (var (pass, battles) in new[] { ("cold", 20), ("warm", 1000) })
        {
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            int rounds = 0;
            double cpu = ThreadCpu.Seconds();
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < battles; i++)
            {
                var h = BenchBattles.Realistic(seed: i + 1);
                BenchBattles.PlayUntilRound(h.Battle, 12, preview: false);
                rounds += h.Battle.round;
            }

            // Taken before the line is formatted, so that building the text does not count as
            // battle time.
            double seconds = watch.Elapsed.TotalSeconds;
            Console.WriteLine($"trivial policy ({pass}): {battles / seconds:F0} battles/s{ThreadCpu.PerCore(battles, ThreadCpu.Seconds() - cpu)} of 12 rounds (avg round {rounds / (double)battles:F1}), "
                + $"{(GC.GetAllocatedBytesForCurrentThread() - allocated) / battles / 1024.0:F0} KiB allocated per battle");
        }
    }

    /// <summary>
    /// The shipped <c>sim</c>'s whole runs, in process: a first pass while the process is fresh, then warm
    /// passes; battles a second of wall time and of the thread's processor time, and bytes per battle.
    /// </summary>
    private static void GreedySim()
    {
        // A missing content folder stops the mode here, before anything is measured.
        var dir = Highkeep.Game.ContentLoading.GameContentLoader.FindContentDir(null) ?? throw new InvalidOperationException("no content folder");
        var content = Highkeep.Game.ContentLoading.GameContentLoader.Load(dir);
        // The second warm pass repeats the first with the same arguments, so the gap between their
        // two lines shows how much the figures vary.
        foreach (var (pass, runs) in new[] { ("cold", 15), ("warm", 60), ("warm", 60) })
        {
            // Each pass gets a new simulator, so its battle count starts afresh, while the content
            // is loaded once, outside the measured time.
            var sim = new Highkeep.Sim.RunSimulator(content);
            double cpu = ThreadCpu.Seconds();
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            sim.Run(runs, null, [0], "bench");
            double seconds = watch.Elapsed.TotalSeconds;
            // One run can hold many battles, so the rates divide by the battles recorded, not by
            // the runs asked for.
            int battles = sim.Battles.Count;
            Console.WriteLine($"greedy sim ({pass}): {runs} runs, {battles} battles, {battles / seconds:F0} battles/s{ThreadCpu.PerCore(battles, ThreadCpu.Seconds() - cpu)}, "
                + $"{(GC.GetAllocatedBytesForCurrentThread() - allocated) / battles / 1024.0:F0} KiB allocated per battle");
        }
    }
}
