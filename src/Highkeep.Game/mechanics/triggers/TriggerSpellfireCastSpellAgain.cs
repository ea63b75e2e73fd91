using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>
/// Spellfire: the first spell cast on its floor level in each stay on the board is cast once more, free,
/// on the same target, when that target is still on the board and still allowed.
/// </summary>
public class TriggerSpellfireCastSpellAgain : TriggerSpellfire
{
    public override void GameEventBroadcast(Card thisCard, Effect thisEffect, GameEvent gameEvent)
    {
        if (ReadyFor(thisCard, gameEvent, out var cast) is null || cast == null)
        {
            return;
        }

        // Fired first, so this trigger is spent before the repeat cast raises its own completed event.
        PerformTrigger(thisCard, thisEffect, null);
        if (cast.gameEventCard is Spell spell && cast.targetUnit is { } target && IsOnBoard(target)
            && spell.CanTarget(target))
        {
            spell.CastOnUnit(spell, target, false);
        }
    }
}
