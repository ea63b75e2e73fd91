using Highkeep.Game.Core;

namespace Highkeep.Game.Tests.Property;

/// <summary>
/// Stands in front of a generated ability and notes its class each time it is performed, so the report
/// can tell the classes that really ran in battle from those that were only generated.
/// </summary>
public sealed class AbilityProbe : Ability
{
    public Ability inner = null!;

    /// <summary>Classes performed since the last clear; the suite runs one test at a time.</summary>
    public static readonly HashSet<Type> Performed = [];

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        Performed.Add(inner.GetType());
        inner.PerformAbility(thisCard, thisEffect, targetUnit);
    }
}
