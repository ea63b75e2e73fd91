/*
 * Drives the hub's notification calls against a pop-up host without a screen and reads the outcome
 * back from the pop-up views. The constructor joins the two halves: it hands the host's pop-ups to
 * the hub and registers the templates, which must happen before a show call can produce anything.
 * Each test then queues through the hub, steps the host so that closing and opening can play out,
 * and looks at the current pop-up and the number waiting. xUnit builds a new instance for each
 * test, so no queue or stored action carries over.
 */
using Highkeep.Engine.Core;
using Highkeep.Engine.Screens;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;
using Highkeep.Game.Presentation;
using Xunit;

namespace Highkeep.Game.Tests.Presentation;

/// <summary>The notification kinds on a headless host: one queued pop-up at a time, blocking pop-ups and their action.</summary>
public sealed class NotificationTests
{
    private readonly HeadlessHost host = new();
    private readonly MenuControl hub = new();

    public NotificationTests()
    {
        hub.popups = host.Popups;
        NotificationTemplates.RegisterAll(host.Popups);
    }

    /// <summary>
    /// Looked up anew on each read, so after a step it may be a different pop-up, or null. A test
    /// that needs the earlier one keeps it in a local first.
    /// </summary>
    private Popup? Current => host.Popups.CurrentQueued;

    /// <summary>
    /// A missing pop-up, view or label gives "none", so a failed lookup shows up as a readable
    /// mismatch in the assertion instead of a null reference.
    /// </summary>
    private static string Title(Popup? popup) => popup?.GetComponent<NotificationView>()?.titleText?.text ?? "none";

    private static string Body(Popup? popup) => popup?.GetComponent<NotificationView>()?.bodyText?.text ?? "none";

    /// <summary>Presses the pop-up's button 0 as the pointer would, after the frame that wires it.</summary>
    private void PressButton(Popup popup)
    {
        host.Frame();
        Assert.True(popup.GetComponent<NotificationView>()!.dismissButton!.GetComponent<Button>()!.Press());
        // Half a second lets the closing finish and the next queued pop-up take its place before
        // the caller looks.
        host.Step(0.5f);
    }

    [Fact]
    public void Notifications_queue_one_behind_another_unless_told_to_dismiss_the_shown_one()
    {
        hub.ShowNotification(null, "First", "one", true, false);
        hub.ShowLeftNotification(null, "Second", "two", false, false);
        Assert.Equal("<b>First</b>", Title(Current));
        Assert.Equal(1, host.Popups.Waiting);

        // The last argument dismisses the shown pop-up but does not jump the queue: First goes,
        // Second moves up and Third waits behind it, so the waiting count is 1 again.
        hub.ShowNotification(null, "Third", "three", true, true);
        host.Step(0.5f);

        Assert.Equal("<b>Second</b>", Title(Current));
        Assert.Equal("two", Body(Current));
        // Second was queued with false as its fourth argument, which leaves its dismiss button
        // inactive.
        Assert.False(Current!.GetComponent<NotificationView>()!.dismissButton!.ActiveSelf);
        Assert.Equal(1, host.Popups.Waiting);
    }

    [Fact]
    public void The_dismiss_button_of_a_notification_lets_the_next_one_show()
    {
        hub.ShowNotification(null, "First", "one", true, false);
        hub.ShowNotification(null, "Second", "two", true, false);

        PressButton(Current!);

        Assert.Equal("<b>Second</b>", Title(Current));
    }

    [Fact]
    public void A_picture_is_shown_only_when_given()
    {
        hub.ShowNotification(new Sprite(host.Assets.LoadTexture("cards/firebolt")), "With", "picture", false, false);
        // Held in a local because Current moves on to the second pop-up before the assertions run.
        var withPicture = Current!.GetComponent<NotificationView>()!.image!;
        hub.ShowNotification(null, "Without", "picture", false, true);
        host.Step(0.5f);

        Assert.True(withPicture.Node.ActiveSelf);
        Assert.False(Current!.GetComponent<NotificationView>()!.image!.Node.ActiveSelf);
    }

    /// <summary>
    /// The counter traces the action: 1 after the button press, then 10 for each of the two direct
    /// dismissals, which makes 21.
    /// </summary>
    [Fact]
    public void Closing_a_blocking_popup_runs_its_action_and_a_later_close_runs_the_same_action_again()
    {
        int credits = 0;
        hub.ShowNotification(null, "Side", "shown first", false, false);
        hub.ShowBlockingNotification(null, "Credits", "Made by us", () => credits++);
        host.Step(0.5f);
        var blocking = Current!;
        Assert.Equal("<b>Credits</b>", Title(blocking));

        PressButton(blocking);
        Assert.Equal(1, credits);
        // The blocking pop-up displaced Side rather than waiting behind it, and Side does not come
        // back once it closes.
        Assert.Null(Current);

        hub.ShowTutorialNotification("Drag a card.", null);
        host.Step(0.5f);
        Assert.Equal("Drag a card.", Body(Current));
        // A tutorial prompt with a null action replaces the stored one, so the credits action
        // cannot run again from here.
        Assert.Null(hub.actionToPerformAfterBlockingPopup);

        hub.ShowBlockingNotification(null, "Again", "body", () => credits += 10);
        host.Step(0.5f);
        hub.BlockingPopupDismissed();
        hub.BlockingPopupDismissed();
        Assert.Equal(21, credits);
    }

    [Fact]
    public void Without_a_template_nothing_is_shown_and_no_action_is_stored()
    {
        // This host never had the templates registered, so the hub has nothing to build a pop-up
        // from.
        var bare = new HeadlessHost();
        hub.popups = bare.Popups;

        hub.ShowBlockingNotification(null, "Lost", "body", () => { });
        hub.ShowNotification(null, "Lost", "body", true, false);

        Assert.Null(hub.actionToPerformAfterBlockingPopup);
        Assert.Empty(bare.Popups.Visible);
    }

    [Fact]
    public void Hiding_notifications_hides_the_shown_one_and_drops_the_waiting_ones()
    {
        hub.ShowNotification(null, "A", "a", false, false);
        hub.ShowNotification(null, "B", "b", false, false);

        hub.HideNotification();
        host.Step(0.5f);

        // Had only the shown pop-up been hidden, B would have moved up during the step and Current
        // would not be null.
        Assert.Null(Current);
        Assert.Empty(host.Popups.Visible);
        Assert.Equal(0, host.Popups.Waiting);
    }

    [Fact]
    public void A_long_body_grows_the_panel_within_its_limit()
    {
        hub.ShowBlockingNotification(null, "Short", "One line.", null);
        // Measured before the second call, since that pop-up takes over Current.
        float shortHeight = Current!.GetComponent<NotificationView>()!.panel!.SizeDelta.Y;
        hub.ShowBlockingNotification(null, "Long", string.Join("\n", Enumerable.Repeat("A line of the credits.", 12)), null);
        host.Step(0.5f);
        var view = Current!.GetComponent<NotificationView>()!;

        Assert.True(view.panel!.SizeDelta.Y > shortHeight + 100f);
        Assert.True(view.panel.SizeDelta.Y <= view.maxHeight);
    }

    [Fact]
    public void A_click_on_the_close_button_through_the_pointer_closes_a_blocking_popup()
    {
        int closed = 0;
        hub.ShowBlockingNotification(null, "Welcome", "Read me.", () => closed++);
        host.Step(0.5f);
        var close = Current!.GetComponent<NotificationView>()!.dismissButton!;

        // Goes by position through the pointer, whereas PressButton calls the button directly, so
        // this also covers the button being reachable where it is drawn.
        host.Click(close.CanvasBounds.Center);
        host.Step(0.5f);

        Assert.Equal(1, closed);
        Assert.Null(Current);
    }
}
