using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>
/// Spellfire: reacts to the first spell cast on its unit's floor level during each stay on the board.
/// Whether it is spent is read back from the history, so the trigger stores nothing.
/// </summary>
public class TriggerSpellfire : Trigger<GameEventSpellCastCompleted>
{
    public override bool HearsOnlyOnBoard => true;

    /// <summary>Whether this trigger has fired for the card since the card last changed zone.</summary>
    public bool HasTriggered(Card thisCard)
    {
        if (thisCard.GetZone() != CardZone.Board)
        {
            return false;
        }

        // Both deciding events are owned by the card itself, so its own log holds them in the same order
        // as the battle log and is far shorter to walk.
        var log = thisCard.gameEvents;
        for (int i = log.Count - 1; i >= 0; i--)
        {
            switch (log[i])
            {
                case GameEventCardMovedZone moved when moved.gameEventCard == thisCard:
                    return false;
                case GameEventTriggerFired fired when fired.gameEventCard == thisCard && fired.trigger == this:
                    return true;
            }
        }

        return false;
    }

    /// <summary>The cast that readies a firing: a spell completed on this unit's floor level while it is unspent.</summary>
    protected Unit? ReadyFor(Card thisCard, GameEventSpellCastCompleted cast)
    {
        if (AsBoardUnit(thisCard) is not { } self)
        {
            return null;
        }

        if (self.GetFloor() is not { } floor || floor.index != cast.floorIndex || HasTriggered(thisCard))
        {
            return null;
        }

        return self;
    }

    /// <summary>The plain Spellfire carries no reaction of its own; its kinds say what it does.</summary>
    protected override void OnEvent(Card thisCard, Effect thisEffect, GameEventSpellCastCompleted gameEvent)
    {
    }
}
