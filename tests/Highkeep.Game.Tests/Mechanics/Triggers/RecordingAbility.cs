using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Tests.Mechanics.Triggers;

/// <summary>One performance of a <see cref="RecordingAbility"/>: its arguments and the newest event of the log then.</summary>
public sealed record Performance(Card card, Effect? effect, Unit? target, GameEvent? newestEvent);

/// <summary>
/// Test-only ability that writes down every performance, so a test sees when a trigger fired and with
/// what. It may also run a further ability after recording, to give the trigger a real effect.
/// </summary>
public sealed class RecordingAbility : Ability
{
    public readonly List<Performance> performed = [];
    public Ability? then;
    public Action<Card, Unit?>? onPerform;

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        var log = MenuControl.Instance.battleMenu.gameEvents;
        performed.Add(new Performance(thisCard, thisEffect, targetUnit, log.Count > 0 ? log[^1] : null));
        onPerform?.Invoke(thisCard, targetUnit);
        then?.PerformAbility(thisCard, thisEffect, targetUnit);
    }

    public List<Unit?> Targets => performed.Select(p => p.target).ToList();
}
