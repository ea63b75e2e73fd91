using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Scene;
using Highkeep.Game.Core;

namespace Highkeep.Play;

/// <summary>
/// The --autopilot bot for a battle: whenever the input gate is open it carries a playable card from the hand to
/// a legal place with the real pointer (a unit to the back of a floor, a spell onto its first legal target), and
/// when nothing is playable it presses end turn; it quits the game once the battle has been played to its end.
/// </summary>
public sealed class BattleAutopilot : Component
{
    public AutopilotInput? input;
    public MenuControl? hub;

    /// <summary>Frames to rest after the battle ends, so its last frame can be seen.</summary>
    public int framesAfterEnd = 45;

    private readonly Queue<Step> steps = new();
    private readonly List<LegalPlay> plays = [];
    private Step? current;
    private int frame;
    private Vector2 from;
    private bool started;
    private bool ended;
    private int restFrames;

    public int PlaysMade { get; private set; }

    public int TurnsEnded { get; private set; }

    protected override void Start()
    {
        if (hub != null)
        {
            hub.battleMenu.visualsControl.BattleEnded += won =>
            {
                Log.Debug("Autopilot: battle ended, " + (won ? "victory" : "defeat") + $" after {PlaysMade} plays and {TurnsEnded} turns");
                if (Host.Current is { } host && hub.battleMenu.view?.Node.Find("Scenery") is { } scenery)
                {
                    Log.Debug($"Autopilot: the scenery layer was rendered {DrawPass.LayerRenders(host.Renderer, scenery)} times");
                }

                ended = true;
            };
        }
    }

    protected override void Update(float deltaTime)
    {
        if (input is null || hub is null)
        {
            return;
        }

        input.NextFrame();
        if (ended)
        {
            if (++restFrames >= framesAfterEnd)
            {
                Host.Current?.Quit();
            }

            return;
        }

        if (current is null && steps.Count == 0)
        {
            Plan();
        }

        RunStep();
    }

    private void Plan()
    {
        var battle = hub!.battleMenu;
        var visuals = battle.visualsControl;
        if (!battle.isVisible || !visuals.endTurnInteractable || visuals.draggedVisibleCard != null)
        {
            return;
        }

        if (!started)
        {
            started = true;
            Log.Debug("Autopilot: playing the battle " + battle.battle?.UniqueID);
        }

        if (NextCarry(battle, plays) is { } carry)
        {
            PlaysMade++;
            Carry(carry.from, carry.to);
            return;
        }

        if (visuals.endTurnButton is { } endTurn)
        {
            TurnsEnded++;
            Log.Debug("Autopilot: end turn");
            steps.Enqueue(Step.Move(() => endTurn.Node.CanvasPosition, 16));
            steps.Enqueue(Step.Wait(3));
            steps.Enqueue(Step.Press());
            steps.Enqueue(Step.Wait(2));
            steps.Enqueue(Step.Release());
            steps.Enqueue(Step.Wait(6));
        }
    }

    /// <summary>
    /// The bot's next play while the gate is open: the first playable card of the hand carried to the first legal
    /// place (a unit to the back of its floor, a spell onto its target), logged; none when nothing can be played.
    /// </summary>
    public static (Func<Vector2> from, Func<Vector2> to)? NextCarry(BattleMenu battle, List<LegalPlay> plays)
    {
        var visuals = battle.visualsControl;
        foreach (var card in battle.player1.cardsInHand)
        {
            plays.Clear();
            battle.AppendLegalPlays(card, plays);
            if (plays.Count == 0 || visuals.GetVisibleCard(card, true) is not { } view)
            {
                continue;
            }

            var play = plays[0];
            Func<Vector2>? target = null;
            if (play.target is { } unit && visuals.GetVisibleCard(unit, true) is { } targetView)
            {
                target = () => targetView.Node.CanvasPosition;
            }
            else if (play.target is null && play.floor >= 0 && play.floor < visuals.floorMarkers.Count)
            {
                // The back end of the player's side of the floor: the unit goes behind the ones standing there.
                var area = visuals.floorMarkers[play.floor].GetChild(0);
                target = () => area.CanvasPosition - new Vector2((area.Size.X / 2f) - 24f, 0f);
            }

            if (target is null)
            {
                continue;
            }

            Log.Debug($"Autopilot: {card.cardDefinition.UniqueID} " + (play.target is { } t ? "onto " + t.cardDefinition.UniqueID : $"to floor {play.floor}"));
            return (() => view.Node.CanvasPosition, target);
        }

        return null;
    }

    private void Carry(Func<Vector2> card, Func<Vector2> target)
    {
        steps.Enqueue(Step.Move(card, 14));
        steps.Enqueue(Step.Wait(3));
        steps.Enqueue(Step.Press());
        steps.Enqueue(Step.Move(target, 24));
        steps.Enqueue(Step.Wait(4));
        steps.Enqueue(Step.Release());
        steps.Enqueue(Step.Wait(6));
    }

    private void RunStep()
    {
        if (current is null)
        {
            if (!steps.TryDequeue(out var next))
            {
                return;
            }

            current = next;
            frame = 0;
            from = input!.MousePosition;
        }

        var step = current.Value;
        frame++;
        switch (step.kind)
        {
            case StepKind.Move:
                var t = Math.Clamp(frame / (float)step.frames, 0f, 1f);
                var eased = t * t * (3f - (2f * t));
                input!.MoveTo(Vector2.Lerp(from, step.target!(), eased));
                break;
            case StepKind.Press:
                input!.Press();
                break;
            case StepKind.Release:
                input!.Release();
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

    private readonly record struct Step(StepKind kind, int frames, Func<Vector2>? target)
    {
        public static Step Wait(int frames) => new(StepKind.Wait, frames, null);

        public static Step Move(Func<Vector2> target, int frames) => new(StepKind.Move, frames, target);

        public static Step Press() => new(StepKind.Press, 1, null);

        public static Step Release() => new(StepKind.Release, 1, null);
    }
}
