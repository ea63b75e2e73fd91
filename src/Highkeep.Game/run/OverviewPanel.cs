namespace Highkeep.Game.Run;

/// <summary>
/// A panel of the adventure screen for one event (shop, deck event, heal): shown and hidden by the event, its
/// nodes and texts supplied by its view builder, and nothing but the flag when headless.
/// </summary>
public abstract class OverviewPanel
{
    public bool isVisible;

    /// <summary>The panel's nodes, set by its view builder; null when headless.</summary>
    public Engine.Scene.Node? panel;

    /// <summary>Set by the view builder: fills the panel's texts when it opens.</summary>
    public Action? shown;

    public void Show()
    {
        isVisible = true;
        panel?.SetActive(true);
        shown?.Invoke();
    }

    public void Hide()
    {
        isVisible = false;
        panel?.SetActive(false);
    }
}
