namespace Highkeep.Game.Presentation;

/// <summary>The tooltip panel and the zoomed card.</summary>
public class InfoMenu : BasicMenu
{
    /// <summary>Ends both the tooltip and the zoom.</summary>
    public virtual void HideInfo() => HideMenu(true);
}
