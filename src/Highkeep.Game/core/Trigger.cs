using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Core;

/// <summary>
/// The listening half of an effect. A trigger object belongs to its effect definition and is shared by
/// every effect made from it, so it keeps nothing between events: whatever it must know it reads from
/// its arguments, its designer fields and the battle's logs.
/// </summary>
public class Trigger : Ability
{
    /// <summary>Performed each time the trigger fires; may be left empty by the designer.</summary>
    public Ability? abilityToPerform;

    /// <summary>The kind of event the trigger reacts to (and its subclasses); the dispatch offers it no other.</summary>
    public virtual Type EventKind => typeof(GameEvent);

    /// <summary>
    /// True when the trigger reacts only while its card stands on the board, so the dispatch need not
    /// offer it events while the card is elsewhere.
    /// </summary>
    public virtual bool HearsOnlyOnBoard => false;

    /// <summary>Offered every broadcast event of its kind; the base listens to nothing.</summary>
    public virtual void GameEventBroadcast(Card thisCard, Effect thisEffect, GameEvent gameEvent)
    {
    }

    /// <summary>
    /// Fires: announces the firing first, so every listener (and the history that Spellfire reads) knows
    /// of it before the ability's own events, then performs the ability.
    /// </summary>
    public void PerformTrigger(Card card, Effect effect, Unit? targetUnit)
    {
        var fired = new GameEventTriggerFired
        {
            trigger = this,
            effect = effect,
            targetUnit = targetUnit,
            floor = (card as Unit)?.GetFloor(),
        };
        fired.BroadCast(card, card);
        abilityToPerform?.PerformAbility(card, effect, targetUnit);
    }

    /// <summary>
    /// Fires once per unit of a list taken before the first firing, skipping units that have left the
    /// board by their turn (an earlier firing may have destroyed them).
    /// </summary>
    protected void FireOnEachUnitOnBoard(Card card, Effect effect, List<Unit> units)
    {
        foreach (var unit in units)
        {
            if (IsOnBoard(unit))
            {
                PerformTrigger(card, effect, unit);
            }
        }
    }

    /// <summary>Whether the card stands on the board right now.</summary>
    protected static bool IsOnBoard(Card? card) => card != null && card.GetZone() == CardZone.Board;

    /// <summary>The card as a unit on the board, or none; most self-targeting triggers need exactly that.</summary>
    protected static Unit? AsBoardUnit(Card card) => card is Unit unit && IsOnBoard(unit) ? unit : null;

    /// <summary>Whether the event was raised during the turn of the card's owner.</summary>
    protected static bool IsOwnersTurn(Card thisCard, GameEvent gameEvent) =>
        gameEvent.currentPlayer != null && gameEvent.currentPlayer == thisCard.player;
}

/// <summary>
/// A trigger for one kind of event: the base matches the kind, the trigger gets the event typed.
/// </summary>
public abstract class Trigger<TEvent> : Trigger
    where TEvent : GameEvent
{
    public sealed override Type EventKind => typeof(TEvent);

    public sealed override void GameEventBroadcast(Card thisCard, Effect thisEffect, GameEvent gameEvent)
    {
        if (gameEvent is TEvent typed)
        {
            OnEvent(thisCard, thisEffect, typed);
        }
    }

    protected abstract void OnEvent(Card thisCard, Effect thisEffect, TEvent gameEvent);
}
