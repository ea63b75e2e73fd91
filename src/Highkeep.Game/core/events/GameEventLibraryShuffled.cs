namespace Highkeep.Game.Core.Events;

/// <summary>The player's library was shuffled; undoing puts back the recorded order.</summary>
public class GameEventLibraryShuffled : GameEvent
{
    public List<Card> oldLibaryCards = [];

    internal override EventImpact Impact => EventImpact.Structure;

    public override void RemoveEvent()
    {
        base.RemoveEvent();

        // Either side can shuffle (the enemy draws through abilities too), and a shuffle only happens
        // with cards in the library, so the recorded cards name the side whose library is put back.
        var side = oldLibaryCards.Count > 0 ? oldLibaryCards[0].player : battle.player1;
        var library = side.cardsInLibrary;
        library.Clear();
        library.AddRange(oldLibaryCards);
        battle.ListsChanged();
    }
}
