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
        // A battle left for the title screen (the tutorial skipped) may still have playback waiting; its prompts
        // must not appear over the next screen.
        if (Battle.battleMode == BattleMode.None)
        {
            return;
        }

        MenuControl.Instance.ShowTutorialNotification(textToShow, actionToPerform);
        simultaneousActionToPerform?.Invoke();
    }
}
