/*
 * Plays back a fixed script of pointer actions, one step at a time. Start checks that the scene's
 * nodes exist and queues the script; Update takes a step from the queue, carries it out over its
 * number of frames and then fetches the next. PlaceholderScene sets input and scene right after
 * adding this component, and its nodes must have been built before Start runs. When the queue runs
 * dry, the pointer stays put.
 */
using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Scene;
using Highkeep.Game.Presentation;
using Highkeep.Play;

namespace Highkeep.Placeholder;

/// <summary>
/// The --autopilot bot for the placeholder scene: it moves the pointer to the horn and clicks it, carries
/// the card onto the slot, then rests on the cost badge so its tooltip shows. Steps are counted in frames.
/// </summary>
public sealed class PlaceholderAutopilot : Component
{
    public AutopilotInput? input;
    public PlaceholderScene? scene;

    private readonly Queue<Step> steps = new();
    private Step? current;
    private int frame;
    private Vector2 from;

    protected override void Start()
    {
        if (scene?.HornButton is not { } horn || scene.Card is not { } card || scene.Slot is not { } slot || scene.CostBadge is not { } cost)
        {
            Log.Error("The autopilot found no scene to play");
            enabled = false;
            return;
        }

        input?.MoveTo(new Vector2(0f, -120f));

        // A notice shown at start-up (the early-access one) is closed first, as a player would.
        steps.Enqueue(Step.Wait(16));
        // The target is a function, looked up while the step runs, because the notice may not
        // exist yet when the script is queued. With no notice the pointer keeps its place.
        steps.Enqueue(Step.Move(() => NoticeCloseButton() ?? new Vector2(0f, -120f), 10));
        steps.Enqueue(Step.Wait(2));
        steps.Enqueue(Step.Press());
        steps.Enqueue(Step.Wait(2));
        steps.Enqueue(Step.Release());
        steps.Enqueue(Step.Wait(6));
        steps.Enqueue(Step.Move(() => horn.CanvasPosition, 24));
        steps.Enqueue(Step.Wait(8));
        steps.Enqueue(Step.Press());
        steps.Enqueue(Step.Wait(4));
        steps.Enqueue(Step.Release());
        steps.Enqueue(Step.Wait(16));
        // Card and slot use the same offset of 40, so the pointer travels exactly as far as the
        // card has to.
        steps.Enqueue(Step.Move(() => card.CanvasPosition + new Vector2(0f, 40f), 26));
        steps.Enqueue(Step.Wait(6));
        steps.Enqueue(Step.Press());
        steps.Enqueue(Step.Move(() => slot.CanvasPosition + new Vector2(0f, 40f), 44));
        steps.Enqueue(Step.Wait(6));
        steps.Enqueue(Step.Release());
        steps.Enqueue(Step.Wait(30));
        steps.Enqueue(Step.Move(() => cost.CanvasPosition, 24));
        Log.Debug("Autopilot: playing the placeholder scene");
    }

    private static Vector2? NoticeCloseButton() =>
        Host.Current?.Popups.CurrentQueued?.Node.GetComponentInChildren<ClosePopup>()?.Node.CanvasBounds.Center;

    protected override void Update(float deltaTime)
    {
        if (input is null)
        {
            return;
        }

        // What happens now is seen by the pointer router on the next frame.
        input.NextFrame();
        if (current is null)
        {
            if (!steps.TryDequeue(out var next))
            {
                return;
            }

            current = next;
            frame = 0;
            // The start is fixed here while the target is read anew each frame, so a move still
            // ends on a target that shifts meanwhile.
            from = input.MousePosition;
        }

        var step = current.Value;
        // Counted before use, so the last frame of a move has t = 1 and lands on the target.
        frame++;
        switch (step.kind)
        {
            case StepKind.Move:
                var t = Math.Clamp(frame / (float)step.frames, 0f, 1f);
                // Slow at both ends: a quarter of the way through, t = 0.25 gives about 0.156, and
                // half way gives 0.5.
                var eased = t * t * (3f - (2f * t));
                input.MoveTo(Vector2.Lerp(from, step.target!(), eased));
                break;
            case StepKind.Press:
                input.Press();
                break;
            case StepKind.Release:
                input.Release();
                break;
        }

        if (frame >= step.frames)
        {
            current = null;
        }
    }

    private enum StepKind
    {
        Wait,
        Move,
        Press,
        Release,
    }

    /// <summary>
    /// target is set for Move alone, which is what the null-forgiving call in Update relies on; the
    /// other kinds pass null.
    /// </summary>
    private readonly record struct Step(StepKind kind, int frames, Func<Vector2>? target)
    {
        public static Step Wait(int frames) => new(StepKind.Wait, frames, null);

        public static Step Move(Func<Vector2> target, int frames) => new(StepKind.Move, frames, target);

        public static Step Press() => new(StepKind.Press, 1, null);

        public static Step Release() => new(StepKind.Release, 1, null);
    }
}
