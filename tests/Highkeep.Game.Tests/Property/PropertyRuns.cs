using CsCheck;

namespace Highkeep.Game.Tests.Property;

/// <summary>
/// How long the random-battle hunts run. The quick default keeps the suite quick; mutation testing runs
/// every covering test once per mutant in instrumented code, several times slower, so there they run
/// smaller still, and HIGHKEEP_PROPERTY_BATTLES asks for a longer hunt either way.
/// </summary>
internal static class PropertyRuns
{
    /// <summary>The battles HIGHKEEP_PROPERTY_BATTLES asks for, or null when it asks for none.</summary>
    public static int? LongHunt =>
        int.TryParse(Environment.GetEnvironmentVariable("HIGHKEEP_PROPERTY_BATTLES"), out int n) && n > 0 ? n : null;

    /// <summary>True inside a mutation run: its runner hands every test host the file that names the live mutant.</summary>
    public static bool UnderMutation => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("STRYKER_MUTANT_FILE"));

    /// <summary>The size for a hunt: the long hunt when asked for, else the mutation size or the quick one.</summary>
    public static int Size(int quick, int underMutation) => LongHunt ?? (UnderMutation ? underMutation : quick);

    /// <summary>
    /// Runs a check over random seeds, or under mutation over the first few in order: a mutant must meet the
    /// same battles in every run, or whether it is killed would turn on the draw.
    /// </summary>
    public static void ForEachSeed(int count, Action<int> check)
    {
        if (UnderMutation && LongHunt == null)
        {
            for (int seed = 1; seed <= count; seed++)
            {
                check(seed);
            }
        }
        else
        {
            Gen.Int[1, 1_000_000].Sample(check, iter: count, threads: 1);
        }
    }
}
