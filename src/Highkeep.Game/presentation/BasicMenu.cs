using Highkeep.Engine.Screens;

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

    /// <summary>What a pointer hook's view stands for: a view's item, or the thing itself when headless.</summary>
    protected static object? ItemOf(object view) => view is VisibleGameItem shown ? shown.item : view;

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
