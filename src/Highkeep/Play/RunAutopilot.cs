using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Scene;
using Highkeep.Engine.Screens;
using Highkeep.Game.Core;
using Highkeep.Game.Presentation;
using Highkeep.Sim;

namespace Highkeep.Play;

/// <summary>
/// The --autopilot bot for a run: it reads what the screens show, decides as the sim's policy does, and moves
/// and clicks the real pointer on the real controls, from the hero menu to the level-up screen. Until the
/// battle screen is built, a battle that opens is fought out by the sim's battle bot and handed to the
/// victory or defeat screen, as the battle screen will.
/// </summary>
public sealed class RunAutopilot : Component
{
    /// <summary>Frames to rest after a click so the screen it opens has finished appearing.</summary>
    public const int SettleFrames = 14;

    /// <summary>Frames with nothing to do after which the bot reports itself stuck and quits.</summary>
    public const int StuckFrames = 900;

    public AutopilotInput? input;
    public MenuControl? hub;
    public Node? screens;

    private readonly Queue<Step> steps = new();
    private Step? current;
    private int frame;
    private int idle;
    private int finishedFrames = -1;
    private Vector2 from;

    /// <summary>The choice answered last (its first entry), to tell a choice asked again from a new one.</summary>
    private object? lastAsked;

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
                Decide();
                return;
            }

            current = next;
            frame = 0;
            from = input.MousePosition;
        }

        var step = current.Value;
        frame++;
        switch (step.kind)
        {
            case StepKind.Move:
                var t = Math.Clamp(frame / (float)step.frames, 0f, 1f);
                input.MoveTo(Vector2.Lerp(from, step.target!(), t * t * (3f - (2f * t))));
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

    private void Decide()
    {
        var h = hub!;
        if (h.levelUpMenu.isVisible)
        {
            if (finishedFrames < 0)
            {
                Log.Debug("Autopilot: the run is over; level-up screen reached");
                finishedFrames = 0;
            }

            // Long enough for the level bar to play out, then the bot's work is done.
            if (++finishedFrames > 240)
            {
                Host.Current?.Quit();
            }

            return;
        }

        // A notice shown at start-up (the early-access one) is closed first, as a player would.
        var close = Host.Current?.Popups.CurrentQueued?.Node.GetComponentInChildren<ClosePopup>();
        if (close is { } closeButton && closeButton.Node.ActiveInHierarchy)
        {
            ClickAt(() => closeButton.Node.CanvasBounds.Center, SettleFrames);
            return;
        }

        if (h.battleMenu.isVisible && h.battleMenu.battleMode == BattleMode.Playing)
        {
            FightHeadless(h);
            return;
        }

        string? target = Target(h);
        if (target is null || !Ready(target))
        {
            if (++idle > StuckFrames)
            {
                Log.Error("Autopilot: nothing to do on the current screen; stopping");
                Host.Current?.Quit();
            }

            return;
        }

        idle = 0;
        if (h.choiceMenu.isVisible)
        {
            var first = h.choiceMenu.visibleItemsShown.FirstOrDefault() ?? (object)h.choiceMenu.actionsToPerform;
            bool again = ReferenceEquals(first, lastAsked);
            lastAsked = first;
            var (clicks, button) = RunPolicy.Answer(h.choiceMenu, again);
            foreach (int index in clicks)
            {
                Click("ChoiceMenu/Panel/Cards/Card" + index, 8);
            }

            Click("ChoiceMenu/Panel/Button" + button, SettleFrames);
            return;
        }

        Click(target, SettleFrames);
    }

    /// <summary>The control the bot presses next on the screen in front, or none while nothing waits for it.</summary>
    private static string? Target(MenuControl h)
    {
        if (h.choiceMenu.isVisible)
        {
            return "ChoiceMenu/Panel";
        }

        if (BetweenBattlesAutopilot.TargetPath(h) is { } between)
        {
            return between.path;
        }

        if (h.victoryMenu.isVisible)
        {
            return h.victoryMenu.continueButtonEnabled ? "VictoryMenu/Panel/Continue" : null;
        }

        if (h.defeatMenu.isVisible)
        {
            return "DefeatMenu/Panel/Continue";
        }

        if (h.aftermathMenu.isVisible)
        {
            return "AftermathMenu/Panel/MainMenu";
        }

        if (h.heroMenu.isVisible)
        {
            return "HeroMenu/Start";
        }

        if (h.adventureMenu.isVisible)
        {
            var panel = h.adventureMenu.battleOverview;
            return h.runScreens.comingSoonItem != null ? "AdventureMenu/ComingSoon/Continue"
                : panel.shown && panel.prepareObjectShown ? "AdventureMenu/BattleOverview/Prepare"
                : panel.shown && panel.battleObjectShown ? "AdventureMenu/BattleOverview/Fight"
                : null;
        }

        if (h.mainMenu.isVisible)
        {
            return h.heroMenu.isAlive ? "MainMenu/Buttons/Continue" : "MainMenu/Buttons/NewGame";
        }

        return null;
    }

    /// <summary>Whether the control is on screen and its screen has finished showing.</summary>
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

    private void Click(string path, int settle)
    {
        var root = screens!;
        ClickAt(() => root.Find(path)?.CanvasBounds.Center ?? input!.MousePosition, settle);
    }

    private void ClickAt(Func<Vector2> centre, int settle)
    {
        steps.Enqueue(Step.Move(centre, 8));
        steps.Enqueue(Step.Wait(4));
        steps.Enqueue(Step.Press());
        steps.Enqueue(Step.Wait(2));
        steps.Enqueue(Step.Release());
        steps.Enqueue(Step.Wait(settle));
    }

    private static void FightHeadless(MenuControl h)
    {
        var battle = h.battleMenu;
        Log.Debug("Autopilot: fighting " + (battle.battle?.UniqueID ?? "the battle") + " with the sim's battle bot");
        new BattleBot(battle).PlayToTheEnd();
        if (battle.battleMode == BattleMode.EndingVictory)
        {
            h.victoryMenu.ShowVictory();
        }
        else
        {
            h.defeatMenu.ShowDefeat();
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
