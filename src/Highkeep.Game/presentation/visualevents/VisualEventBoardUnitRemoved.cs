namespace Highkeep.Game.Presentation;

/// <summary>The card's view leaves; see <see cref="VisualEventCardRemoved"/>.</summary>
public class VisualEventBoardUnitRemoved : VisualEventCardRemoved
{
}
