using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>A tutorial notification in the playback, with what to do when it is dismissed and what to do at once.</summary>
public class VisualEventTutorialPrompt : VisualEvent
{
    public string textToShow = "";
    public Action? actionToPerform;
    public Action? simultaneousActionToPerform;

    public void Setup(string textToShow, Action? actionToPerform, Action? simultaneousActionToPerform)
    {
        this.textToShow = textToShow;
        this.actionToPerform = actionToPerform;
        this.simultaneousActionToPerform = simultaneousActionToPerform;
    }

    public override void RenderEvent()
    {
        MenuControl.Instance.ShowTutorialNotification(textToShow, actionToPerform);
        simultaneousActionToPerform?.Invoke();
    }
}
