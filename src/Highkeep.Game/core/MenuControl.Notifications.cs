using Highkeep.Engine.Screens;
using Highkeep.Engine.UI;
using Highkeep.Game.Presentation;

namespace Highkeep.Game.Core;

/// <summary>The four kinds of notification and the blocking pop-up's stored action.</summary>
public partial class MenuControl
{
    /// <summary>The pop-up facility of the current scene, with the notification templates registered; none headless.</summary>
    public Popups? popups;

    /// <summary>Run when a blocking pop-up is closed; kept after use until the next blocking pop-up replaces it.</summary>
    public Action? actionToPerformAfterBlockingPopup;

    // Pictures are sprites; a content picture path becomes one through ViewKit.LoadArt.

    /// <summary>A notification at the right that leaves the screen playable; queued behind one already shown.</summary>
    public void ShowNotification(Sprite? sprite, string titleText, string bodyText, bool dismissable, bool dismissOther) =>
        ShowSideNotification(NotificationTemplates.Right, sprite, titleText, bodyText, dismissable, dismissOther);

    public void ShowLeftNotification(Sprite? sprite, string titleText, string bodyText, bool dismissable, bool dismissOther) =>
        ShowSideNotification(NotificationTemplates.Left, sprite, titleText, bodyText, dismissable, dismissOther);

    /// <summary>A notification over a dimmed screen; its close button runs <paramref name="actionToPerform"/>.</summary>
    public void ShowBlockingNotification(Sprite? sprite, string titleText, string bodyText, Action? actionToPerform)
    {
        if (HeadlessBlocking(actionToPerform))
        {
            return;
        }

        popups!.HideCurrent();
        var popup = popups.Get(NotificationTemplates.Blocking);
        if (popup == null)
        {
            return;
        }

        popup.GetComponent<NotificationView>()?.SetContent(titleText, bodyText, sprite, setSprite: true);
        popups.Enqueue(popup);
        actionToPerformAfterBlockingPopup = actionToPerform;
    }

    public void ShowTutorialNotification(string bodyText, Action? actionToPerform)
    {
        if (HeadlessBlocking(actionToPerform))
        {
            return;
        }

        popups!.HideCurrent();
        var popup = popups.Get(NotificationTemplates.Tutorial);
        if (popup == null)
        {
            return;
        }

        popup.GetComponent<NotificationView>()?.SetContent(null, bodyText, null, setSprite: false);
        popups.Enqueue(popup);
        actionToPerformAfterBlockingPopup = actionToPerform;
    }

    /// <summary>
    /// Hides every notification, the waiting ones included: leaving a screen must not let a notice queued for
    /// it show up on the next one.
    /// </summary>
    public void HideNotification() => popups?.HideAll();

    /// <summary>A blocking pop-up's close button: hides the pop-up, then runs the stored action.</summary>
    public void BlockingPopupDismissed()
    {
        popups?.HideCurrent();
        actionToPerformAfterBlockingPopup?.Invoke();
    }

    /// <summary>
    /// Headless there is nothing to show, but the action is stored as if shown, so a flow that waits on a blocking
    /// pop-up can be driven through <see cref="BlockingPopupDismissed"/>.
    /// </summary>
    private bool HeadlessBlocking(Action? actionToPerform)
    {
        if (popups != null)
        {
            return false;
        }

        actionToPerformAfterBlockingPopup = actionToPerform;
        return true;
    }

    private void ShowSideNotification(string templateName, Sprite? sprite, string titleText, string bodyText, bool dismissable, bool dismissOther)
    {
        if (popups == null)
        {
            return;
        }

        if (dismissOther)
        {
            popups.HideCurrent();
        }

        var popup = popups.Get(templateName);
        if (popup == null)
        {
            return;
        }

        var view = popup.GetComponent<NotificationView>();
        view?.SetContent(titleText, bodyText, sprite, setSprite: true);
        view?.ShowDismissButton(dismissable);
        popups.Enqueue(popup);
    }
}
