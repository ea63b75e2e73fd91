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

    public static long NewGeneration() => Interlocked.Increment(ref nextGeneration);

    public void Reset()
    {
        generation = NewGeneration();
        zone = CardZone.Limbo;
        Array.Clear(baseStats);
        effects = [];
    }

    public void ResetStats(CardDefinition definition)
    {
        for (int i = 0; i < StatCount; i++)
        {
            baseStats[i] = definition.GetInitialStat((StatID)i);
        }
    }

    public void AddEffect(Effect effect) => effects = [.. effects, effect];

    public void RemoveEffect(Effect effect)
    {
        int index = effects.IndexOf(effect);
        if (index >= 0)
        {
            var copy = new List<Effect>(effects);
            copy.RemoveAt(index);
            effects = copy;
        }
    }
}
