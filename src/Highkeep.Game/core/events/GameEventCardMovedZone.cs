namespace Highkeep.Game.Core.Events;

/// <summary>
/// A card changed zone. The zone lists were already updated by the move; a unit leaving the board is
/// taken off its floor as the event is broadcast. Undoing reverses both.
/// </summary>
public class GameEventCardMovedZone : GameEvent
{
    public CardZone oldZone;
    public CardZone newZone;

    /// <summary>The floor a unit left, if it stood on one.</summary>
    public Floor? oldFloor;
    public int oldPosition;
    public int oldIndex;
    public int newIndex;

    /// <summary>
    /// Whether the card stood in one of its player's zone lists before the move. A card just created is
    /// in none, and undoing its first move must not put it into the Limbo list.
    /// </summary>
    internal bool wasInZoneList;

    internal override bool ChangesCardMemo => true;

    internal override EventImpact Impact => EventImpact.Structure;

    internal override void ApplyToMemo(CardMemo memo, Card owner) => memo.zone = newZone;

    public override void BroadCast(Card? sourceCard, Card? cardEventOwner)
    {
        if (cardEventOwner is Unit unit && newZone != CardZone.Board && unit.GetZone() == CardZone.Board)
        {
            var floor = unit.GetFloor();
            if (floor != null)
            {
                oldFloor = floor;
                oldPosition = floor.units.IndexOf(unit);
                floor.units.Remove(unit);
                unit.Battle.ListsChanged();
            }
        }

        base.BroadCast(sourceCard, cardEventOwner);
    }

    public override void RemoveEvent()
    {
        base.RemoveEvent();
        var card = gameEventCard;
        if (card == null)
        {
            return;
        }

        // A unit that stayed on its floor (a move that kept it on the board) must not be put there twice.
        if (oldFloor != null && card is Unit unit && !oldFloor.units.Contains(unit))
        {
            oldFloor.units.Insert(Math.Clamp(oldPosition, 0, oldFloor.units.Count), unit);
        }

        var player = card.player;
        player.cardsInLibrary.Remove(card);
        player.cardsInDiscard.Remove(card);
        player.cardsRemoved.Remove(card);
        player.cardsInHand.Remove(card);
        player.cardsInLimbo.Remove(card);
        if (wasInZoneList)
        {
            var list = player.GetZoneList(oldZone);
            list?.Insert(Math.Clamp(oldIndex, 0, list.Count), card);
        }

        battle.ListsChanged();
    }
}
