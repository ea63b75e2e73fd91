using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>Spellfire: fires on its unit for the first spell cast on its floor level in each stay on the board.</summary>
public class TriggerSpellfireTargetSelf : TriggerSpellfire
{
    protected override void OnEvent(Card thisCard, Effect thisEffect, GameEventSpellCastCompleted gameEvent)
    {
        if (ReadyFor(thisCard, gameEvent) is { } self)
        {
            PerformTrigger(thisCard, thisEffect, self);
        }
    }
}
