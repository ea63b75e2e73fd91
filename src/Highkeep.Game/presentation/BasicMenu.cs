namespace Highkeep.Game.Presentation;

/// <summary>
/// Base of every screen. Headless: showing and hiding only flips the visible flag; the pointer hooks take
/// the view the pointer acts on and do nothing here.
/// </summary>
public class BasicMenu
{
    public bool isVisible;

    /// <summary>Pointer hit-testing; hiding a menu turns it off.</summary>
    public bool receivesPointer;

    public virtual void ShowMenu(bool instantly)
    {
        isVisible = true;
        receivesPointer = true;
    }

    public virtual void HideMenu(bool instantly)
    {
        isVisible = false;
        receivesPointer = false;
    }

    public virtual void OpenMenu() => ShowMenu(false);

    public virtual void CloseMenu() => HideMenu(false);

    public virtual void OnDragStartVisibleGameItem(object view)
    {
    }

    public virtual void OnDragVisibleGameItem(object view)
    {
    }

    public virtual void OnDragStopVisibleGameItem(object view)
    {
    }

    public virtual void OnDropVisibleGameItem(object view)
    {
    }

    public virtual void OnClickVisibleGameItem(object view)
    {
    }

    public virtual void OnHoverVisibleGameItem(object view)
    {
    }

    public virtual void OnUnHoverVisibleGameItem(object view)
    {
    }
}
