using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>Re-renders the unit that blocked and plays the block sound.</summary>
public class VisualEventUnitBlockedDamage : VisualEventSnapshot
{
    public override void RenderEvent()
    {
        RenderSnapshot();
        MenuControl.Instance.PlaySound("Battle", "Blocked");
    }
}
