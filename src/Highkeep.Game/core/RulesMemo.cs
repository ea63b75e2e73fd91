namespace Highkeep.Game.Core;

/// <summary>
/// Process-wide switch for the memoized reads. Every derived read has a plain form that rescans the
/// logs; with the memo on, answers are kept against change counters of the logs and lists instead.
/// Both forms must give the same answers; tests play battles both ways and compare.
/// </summary>
public static class RulesMemo
{
    public static bool Enabled = true;
}
