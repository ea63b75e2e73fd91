using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;
using Highkeep.Game.Tests.Harness;

namespace Highkeep.Game.Tests.Mechanics.Triggers;

/// <summary>Small helpers shared by the trigger tests: an effect carrying one trigger, and fired-event reads.</summary>
public static class TriggerTestKit
{
    /// <summary>An effect whose only trigger is <paramref name="trigger"/>, performing a fresh recording ability.</summary>
    public static (EffectDefinition effect, RecordingAbility record) Carrying(Trigger trigger, string id = "Keyword", Ability? then = null)
    {
        var record = new RecordingAbility { then = then };
        trigger.abilityToPerform = record;
        return (Content.Effect(id, trigger), record);
    }

    /// <summary>The fired events of one trigger object in the battle log, oldest first.</summary>
    public static List<GameEventTriggerFired> Fired(BattleHarness h, Trigger trigger) =>
        h.Battle.gameEvents.OfType<GameEventTriggerFired>().Where(e => e.trigger == trigger).ToList();

    public static DealDamageForTest Damage(int amount) => new() { amount = amount };
}
