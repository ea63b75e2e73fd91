using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Presentation;

/// <summary>
/// The battle's presentation as the rules see it: told of every broadcast event and of battle reset and
/// set-up. This headless form plays nothing; it counts what it is told so tests can observe it.
/// </summary>
public class VisualsControl
{
    public int eventsReceived;
    public GameEvent? lastEvent;

    /// <summary>Called with every event as it is broadcast, before any trigger hears it.</summary>
    public Action<GameEvent>? onGameEvent;

    public virtual void GameEventBroadcast(GameEvent gameEvent)
    {
        eventsReceived++;
        lastEvent = gameEvent;
        onGameEvent?.Invoke(gameEvent);
    }

    /// <summary>
    /// The translucent copies of enemy card views the tutorial makes for its climbing-enemies prompt; emptied
    /// when that prompt is dismissed. Kept here, per battle, since the tutorial trigger is shared content.
    /// </summary>
    public List<object> tutorialGhostCards = [];

    public virtual void ResetBattle()
    {
        eventsReceived = 0;
        lastEvent = null;
        tutorialGhostCards.Clear();
    }

    public virtual void SetupBattle()
    {
    }

    public virtual void ProcessQueue()
    {
    }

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

    public virtual void OnHoverVisibleGameItem(VisibleGameItem view)
    {
    }

    public virtual void OnUnHoverVisibleGameItem(VisibleGameItem view)
    {
    }
}
