using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Scene;
using Highkeep.Engine.Screens;
using Highkeep.Game.Core;
using Highkeep.Game.Presentation;

namespace Highkeep.Play;

/// <summary>
/// The --autopilot bot of a first start: it closes the early-access notice, presses new game on the title
/// screen, clicks through the cutscene into the tutorial battle, plays it as the battle bot does (skipping the
/// playback of each turn), closing each tutorial prompt as it comes, and quits once the battle's end has brought it back to the title screen. Every
/// press is the real pointer on the real control.
/// </summary>
public sealed class FrontAutopilot : Component
{
    public const int SettleFrames = 24;
    public const int StuckFrames = 900;

    /// <summary>Frames a tutorial prompt is left up before the bot closes it.</summary>
    public const int PromptFrames = 30;

    public AutopilotInput? input;
    public MenuControl? hub;
    public Node? screens;

    private readonly Queue<(Func<Vector2>? target, int frames, int action)> steps = new();
    private (Func<Vector2>? target, int frames, int action)? current;
    private int frame;
    private int idle;
    private int doneFrames = -1;
    private bool tutorialSeen;
    private int promptFrames;
    private Vector2 from;
    private readonly List<LegalPlay> plays = [];

    protected override void Update(float deltaTime)
    {
        if (input is null || hub is null || screens is null)
        {
            return;
        }

        input.NextFrame();
        if (current is null)
        {
            if (!steps.TryDequeue(out var next))
            {
                Decide(hub);
                return;
            }

            current = next;
            frame = 0;
            from = input.MousePosition;
        }

        var (target, frames, action) = current.Value;
        frame++;
        if (target != null)
        {
            // Eases the move in and out: frame 7 of 14 gives t = 0.5 and half the distance, and
            // frame 14 lands exactly on the target. The target is asked again each frame, so a
            // control that moves is followed.
            float t = Math.Clamp(frame / (float)frames, 0f, 1f);
            input.MoveTo(Vector2.Lerp(from, target(), t * t * (3f - (2f * t))));
        }
        else if (action == 1)
        {
            input.Press();
        }
        else if (action == 2)
        {
            input.Release();
        }

        // The check follows the action, so a one-frame press or release fires exactly once.
        if (frame >= frames)
        {
            current = null;
        }
    }

    private void Decide(MenuControl h)
    {
        if (h.popups?.CurrentQueued is { } popup && popup.Node.ActiveInHierarchy && popup.Group.alpha >= 0.99f
            && popup.Node.GetComponentInChildren<ClosePopup>() is { } close)
        {
            if (TutorialPromptKey(h, popup) is { } key)
            {
                // A prompt stays a moment, as a reader would leave it, so its pulsing parts can be seen.
                if (++promptFrames < PromptFrames)
                {
                    return;
                }

                Log.Debug("Autopilot: tutorial prompt " + key);
            }
            else
            {
                Log.Debug("Autopilot: closing the notice");
            }

            promptFrames = 0;
            Click(() => close.Node.CanvasBounds.Center);
            return;
        }

        if (h.cutsceneMenu.isVisible)
        {
            if (h.cutsceneMenu.canClick)
            {
                tutorialSeen = true;
                Log.Debug("Autopilot: cutscene picture " + h.cutsceneMenu.index);
                Click(() => new Vector2(0f, 0f));
            }

            return;
        }

        if (h.battleMenu.isVisible && h.battleMenu.IsTutorialBattle())
        {
            PlayTutorialTurn(h);
            return;
        }

        if (h.mainMenu.isVisible && Ready("MainMenu/Buttons/NewGame"))
        {
            if (!tutorialSeen)
            {
                Log.Debug("Autopilot: new game");
                Click(() => screens!.Find("MainMenu/Buttons/NewGame")!.CanvasBounds.Center);
                return;
            }

            if (doneFrames < 0)
            {
                Log.Debug("Autopilot: back on the main menu after the tutorial");
                doneFrames = 0;
            }

            if (++doneFrames > 60)
            {
                Host.Current?.Quit();
            }

            return;
        }

        if (++idle > StuckFrames)
        {
            Log.Error("Autopilot: nothing to do on the current screen; stopping");
            Host.Current?.Quit();
        }
    }

    /// <summary>In the tutorial battle, with the gate open: the battle bot's play, or end turn when none is left.</summary>
    private void PlayTutorialTurn(MenuControl h)
    {
        var visuals = h.battleMenu.visualsControl;
        if (h.confirmationMenu.isVisible && Ready("ConfirmationMenu/Panel/Confirm"))
        {
            Click(() => screens!.Find("ConfirmationMenu/Panel/Confirm")!.CanvasBounds.Center);
            return;
        }

        // A prompt that is still fading in covers the screen as much as a shown one.
        if (h.popups?.CurrentQueued != null || visuals.draggedVisibleCard != null || h.battleMenu.view is { IsVisible: false })
        {
            idle = 0;
            return;
        }

        // While a turn plays back, the bot presses skip as an impatient player would: the prompts still come in their turn.
        if (!visuals.endTurnInteractable)
        {
            idle = 0;
            if (visuals.skipShown && visuals.skipButton is { } skip && skip.Node.ActiveInHierarchy)
            {
                Log.Debug("Autopilot: skip");
                Click(() => skip.Node.CanvasBounds.Center);
            }

            return;
        }

        if (BattleAutopilot.NextCarry(h.battleMenu, plays) is { } carry)
        {
            idle = 0;
            steps.Enqueue((carry.from, 14, 0));
            steps.Enqueue((null, 3, 0));
            steps.Enqueue((null, 1, 1));
            steps.Enqueue((carry.to, 24, 0));
            steps.Enqueue((null, 4, 0));
            steps.Enqueue((null, 1, 2));
            steps.Enqueue((null, 6, 0));
            return;
        }

        if (visuals.endTurnButton is { } endTurn)
        {
            Log.Debug("Autopilot: end turn");
            Click(() => endTurn.Node.CanvasBounds.Center);
        }
    }

    /// <summary>The key of the tutorial prompt a pop-up shows, or none for any other notice.</summary>
    private static string? TutorialPromptKey(MenuControl h, Engine.Screens.Popup popup)
    {
        if (popup.GetComponent<NotificationView>()?.bodyText?.text is not { } body)
        {
            return null;
        }

        string[] keys = ["Tutorial01", "Tutorial02", "Tutorial03", "Tutorial03b", "Tutorial04", "Tutorial04a", "Tutorial04aa", "Tutorial04b", "Tutorial05", "Tutorial06"];
        return keys.FirstOrDefault(k => h.GetLocalizedString(k) == body);
    }

    /// <summary>
    /// A control is ready when its node is active and its enclosing ScreenView, if any, is visible
    /// and almost fully opaque, which keeps clicks off screens that are still fading in.
    /// </summary>
    private bool Ready(string path)
    {
        var node = screens!.Find(path);
        if (node is null || !node.ActiveInHierarchy)
        {
            return false;
        }

        var view = node.GetComponentInParent<ScreenView>();
        return view is null || (view.IsVisible && view.Group.alpha >= 0.99f);
    }

    /// <summary>
    /// Queues 46 frames: 14 moving, 4 resting, the press on frame 19, the release on frame 22, then
    /// 24 to settle. Decide does not run again until they are over, so the screen has time to react
    /// and the same button is not clicked twice at once.
    /// </summary>
    private void Click(Func<Vector2> target)
    {
        idle = 0;
        steps.Enqueue((target, 14, 0));
        steps.Enqueue((null, 4, 0));
        steps.Enqueue((null, 1, 1));
        steps.Enqueue((null, 2, 0));
        steps.Enqueue((null, 1, 2));
        steps.Enqueue((null, SettleFrames, 0));
    }
}
