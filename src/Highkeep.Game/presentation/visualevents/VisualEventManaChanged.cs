using System.Globalization;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Presentation;

/// <summary>The player's mana after the change; the allowance is carried for screens that show it.</summary>
public class VisualEventManaChanged : VisualEvent
{
    public int count;
    public int maxAmount;

    public override void QueueEvent(GameEvent? gameEvent, float timer)
    {
        base.QueueEvent(gameEvent, timer);
        count = (gameEvent as GameEventManaChanged)?.newAmount ?? 0;
        maxAmount = Battle.initialManaPerTurn;
    }

    public override void RenderEvent()
    {
        if (Visuals.manaText != null)
        {
            Visuals.manaText.text = count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
