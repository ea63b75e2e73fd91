namespace Highkeep.Game.Core.Events;

/// <summary>A card was created for a side; from here its zone reads Limbo and its stats the definition's.</summary>
public class GameEventCardCreated : GameEvent
{
    public Player player = null!;

    internal override bool ChangesCardMemo => true;

    internal override EventImpact Impact => EventImpact.Structure;

    internal override void ApplyToMemo(CardMemo memo, Card owner)
    {
        memo.zone = CardZone.Limbo;
        memo.ResetStats(owner.cardDefinition);
    }

    public override void RemoveEvent()
    {
        if (gameEventCard != null)
        {
            gameEventCard.player.allCardsOwned.Remove(gameEventCard);
            battle.ListsChanged();
        }

        base.RemoveEvent();
    }
}
