namespace Highkeep.Game.Core;

/// <summary>
/// What a card's log says, kept up to date as events are appended and rebuilt from the log after an
/// event is taken out. Only read while <see cref="RulesMemo.Enabled"/> is set.
/// </summary>
internal sealed class CardMemo
{
    private static long nextGeneration;

    public const int StatCount = 7;

    /// <summary>The card's log version this memo reflects.</summary>
    public long builtVersion;

    /// <summary>Unique per rebuild, so an effect's memoized charges can tell they belong to this build.</summary>
    public long generation = NewGeneration();

    public CardZone zone = CardZone.Limbo;
    public readonly int[] baseStats = new int[StatCount];

    /// <summary>Replaced, never changed in place, so a caller holding the old list keeps a stable snapshot.</summary>
    public List<Effect> effects = [];

    // A rebuild collects into this scratch list and keeps the published list when nothing changed, so
    // rebuilding after an undo makes no new long-lived objects.
    private List<Effect> scratch = [];
    private List<Effect> published = [];
    private bool rebuilding;

    public static long NewGeneration() => Interlocked.Increment(ref nextGeneration);

    /// <summary>Starts a rebuild collecting into the battle's scratch list; <see cref="EndRebuild"/> publishes the effect list.</summary>
    public void BeginRebuild(List<Effect> scratchList)
    {
        scratch = scratchList;
        generation = NewGeneration();
        zone = CardZone.Limbo;
        Array.Clear(baseStats);
        published = effects;
        scratch.Clear();
        effects = scratch;
        rebuilding = true;
    }

    public void EndRebuild()
    {
        rebuilding = false;
        effects = SameItems(published, scratch) ? published : [.. scratch];
        scratch.Clear();
    }

    internal static bool SameItems<T>(IReadOnlyList<T> a, IReadOnlyList<T> b)
        where T : class
    {
        if (a.Count != b.Count)
        {
            return false;
        }

        for (int i = 0; i < a.Count; i++)
        {
            if (!ReferenceEquals(a[i], b[i]))
            {
                return false;
            }
        }

        return true;
    }

    public void ResetStats(CardDefinition definition)
    {
        for (int i = 0; i < StatCount; i++)
        {
            baseStats[i] = definition.GetInitialStat((StatID)i);
        }
    }

    public void AddEffect(Effect effect)
    {
        if (rebuilding)
        {
            effects.Add(effect);
            return;
        }

        effects = [.. effects, effect];
    }

    public void RemoveEffect(Effect effect)
    {
        int index = effects.IndexOf(effect);
        if (index < 0)
        {
            return;
        }

        if (rebuilding)
        {
            effects.RemoveAt(index);
            return;
        }

        var copy = new List<Effect>(effects);
        copy.RemoveAt(index);
        effects = copy;
    }
}
