using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>
/// Spellfire: the first spell cast on its floor level in each stay on the board is cast once more, free,
/// on the same target, when that target is still on the board and still allowed.
/// </summary>
public class TriggerSpellfireCastSpellAgain : TriggerSpellfire
{
    protected override void OnEvent(Card thisCard, Effect thisEffect, GameEventSpellCastCompleted cast)
    {
        if (ReadyFor(thisCard, cast) is null)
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
