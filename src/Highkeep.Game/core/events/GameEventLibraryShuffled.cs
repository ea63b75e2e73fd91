namespace Highkeep.Game.Core.Events;

/// <summary>The player's library was shuffled; undoing puts back the recorded order.</summary>
public class GameEventLibraryShuffled : GameEvent
{
    public List<Card> oldLibaryCards = [];

    internal override EventImpact Impact => EventImpact.Structure;

    public override void RemoveEvent()
    {
        base.RemoveEvent();
        var battle = MenuControl.Instance.battleMenu;
        var library = battle.player1.cardsInLibrary;
        library.Clear();
        library.AddRange(oldLibaryCards);
        battle.ListsChanged();
    }
}
