using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>Spellfire: fires on its unit for the first spell cast on its floor level in each stay on the board.</summary>
public class TriggerSpellfireTargetSelf : TriggerSpellfire
{
    public override void GameEventBroadcast(Card thisCard, Effect thisEffect, GameEvent gameEvent)
    {
        if (ReadyFor(thisCard, gameEvent, out _) is { } self)
        {
            PerformTrigger(thisCard, thisEffect, self);
        }
    }
}
