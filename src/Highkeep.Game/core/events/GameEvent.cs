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

    /// <summary>The battle the event was broadcast in.</summary>
    public BattleMenu battle = null!;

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
        battle.ForgetEvent(this);
    }

    /// <summary>Broadcasts in the battle of the owner, or of the source when the event has no owner.</summary>
    public virtual void BroadCast(Card? sourceCard, Card? cardEventOwner)
    {
        var card = cardEventOwner ?? sourceCard
            ?? throw new InvalidOperationException(GetType().Name + " with neither owner nor source must be given its battle.");
        BroadCast(card.Battle, sourceCard, cardEventOwner);
    }

    /// <summary>Broadcasts in the given battle: the form for the battle's own events, which concern no card.</summary>
    public void BroadCast(BattleMenu battle, Card? sourceCard, Card? cardEventOwner)
    {
        this.battle = battle;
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
