namespace Highkeep.Game.Core.Events;

/// <summary>
/// Every change of battle state is an event: broadcasting records it in the battle log and in its
/// owner's log, tells the presentation, and offers it to every trigger in the battle. Removing it undoes
/// it; kinds that change a stored list reverse that change in their override.
/// </summary>
public abstract class GameEvent
{
    public string eventName = "";
    public int step;
    public int round;
    public Player? currentPlayer;
    public Card? sourceCard;
    public Card? gameEventCard;

    /// <summary>Whether the event decides a read of its owner's memo (zone, base stats, effects, charges).</summary>
    internal virtual bool ChangesCardMemo => false;

    /// <summary>What else the event changes that the battle's memo keeps.</summary>
    internal virtual EventImpact Impact => EventImpact.None;

    internal virtual void ApplyToMemo(CardMemo memo, Card owner)
    {
    }

    public virtual void RemoveEvent()
    {
        gameEventCard?.ForgetEvent(this);
        MenuControl.Instance.battleMenu.ForgetEvent(this);
    }

    public virtual void BroadCast(Card? sourceCard, Card? cardEventOwner)
    {
        var battle = MenuControl.Instance.battleMenu;
        eventName = GetType().Name;
        step = battle.step;
        round = battle.round;
        currentPlayer = battle.currentPlayer;
        this.sourceCard = sourceCard;
        gameEventCard = cardEventOwner;

        battle.RecordEvent(this);
        cardEventOwner?.RecordEvent(this);
        battle.visualsControl.GameEventBroadcast(this);
        battle.DispatchToTriggers(this);
    }
}
