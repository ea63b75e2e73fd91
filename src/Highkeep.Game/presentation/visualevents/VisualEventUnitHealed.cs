namespace Highkeep.Game.Presentation;

/// <summary>Re-renders the card's view from the snapshot taken when queued.</summary>
public class VisualEventUnitHealed : VisualEventSnapshot
{
}
