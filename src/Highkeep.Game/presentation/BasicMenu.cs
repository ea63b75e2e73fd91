using Highkeep.Engine.Screens;

namespace Highkeep.Game.Presentation;

/// <summary>
/// Base of every screen. The menu holds the screen's logic and owns its view; it never is one. Headless the
/// view is null and showing or hiding only flips the flags, so the rules and tests run without a window.
/// Subclasses put their logic in <see cref="ShowMenu"/>/<see cref="HideMenu"/> and call the base last, which
/// shows or hides the view. The pointer hooks receive the view the pointer acts on and do nothing here.
/// </summary>
public class BasicMenu
{
    public bool isVisible;

    /// <summary>Pointer hit-testing; hiding a menu turns it off.</summary>
    public bool receivesPointer;

    /// <summary>The screen's nodes, handed over by its view builder; null when headless.</summary>
    public ScreenView? view;

    public virtual void ShowMenu(bool instantly)
    {
        isVisible = true;
        receivesPointer = true;
        view?.Show(instantly);
    }

    public virtual void HideMenu(bool instantly)
    {
        isVisible = false;
        receivesPointer = false;
        view?.Hide(instantly);
    }

    public virtual void OpenMenu() => ShowMenu(false);

    public virtual void CloseMenu() => HideMenu(false);

    public virtual void OnDragStartVisibleGameItem(VisibleGameItem view)
    {
    }

    public virtual void OnDragVisibleGameItem(VisibleGameItem view)
    {
    }

    public virtual void OnDragStopVisibleGameItem(VisibleGameItem view)
    {
    }

    public virtual void OnDropVisibleGameItem(VisibleGameItem view)
    {
    }

    public virtual void OnClickVisibleGameItem(VisibleGameItem view)
    {
    }

    public virtual void OnHoverVisibleGameItem(VisibleGameItem view)
    {
    }

    public virtual void OnUnHoverVisibleGameItem(VisibleGameItem view)
    {
    }
}
