namespace Highkeep.Game.Core.Events;

/// <summary>The mana pool changed; the reading is the allowance plus the sum of these changes.</summary>
public class GameEventManaChanged : GameEvent
{
    public int amountChanged;
    public int newAmount;
    public int oldAmount;

    internal override EventImpact Impact => EventImpact.Mana;
}
