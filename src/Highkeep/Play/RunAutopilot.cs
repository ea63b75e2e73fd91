using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Scene;
using Highkeep.Engine.Screens;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;
using Highkeep.Game.Presentation;
using Highkeep.Sim;

namespace Highkeep.Play;

/// <summary>
/// The --autopilot bot for a run: it reads what the screens show, decides as the sim's policy does, and presses
/// the real controls, from the hero menu to the level-up screen. By the pointer it moves and clicks the mouse;
/// by the keyboard it walks the screen's focus to the control with the arrow keys and presses Enter, and never
/// touches the mouse. Battles are played on the battle screen by the battle bot, in the same way.
/// </summary>
public sealed class RunAutopilot : Component
{
    /// <summary>Frames to rest after a click so the screen it opens has finished appearing.</summary>
    public const int SettleFrames = 14;

    /// <summary>Frames with nothing to do after which the bot reports itself stuck and quits.</summary>
    public const int StuckFrames = 900;

    /// <summary>Focus key presses after which a control the focus has not reached counts as unreachable.</summary>
    public const int MaxFocusSteps = 80;

    public AutopilotInput? input;
    public MenuControl? hub;
    public Node? screens;
    public AutopilotMode mode;

    /// <summary>The bot that plays the battles of the run on the battle screen.</summary>
    public BattleAutopilot? battleBot;

    private readonly PilotSteps steps = new();
    private int idle;
    private int finishedFrames = -1;

    /// <summary>The choice answered last (its first entry), to tell a choice asked again from a new one.</summary>
    private object? lastAsked;

    protected override void Update(float deltaTime)
    {
        if (input is null || hub is null || screens is null)
        {
            return;
        }

        input.NextFrame();
        if (steps.Idle)
        {
            Decide();
        }

        steps.Run(input);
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
            if (mode == AutopilotMode.Keys)
            {
                // A blocking notice takes the press key for its close button.
                steps.Tap(KeyOf(FocusGroup.Activate), SettleFrames);
            }
            else
            {
                ClickAt(() => closeButton.Node.CanvasBounds.Center, SettleFrames);
            }

            return;
        }

        if (battleBot is { Busy: true })
        {
            idle = 0;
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
        if (h.choiceMenu.isVisible && !h.deckMenu.isVisible && !h.confirmationMenu.isVisible)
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
        // The deck menu and its confirmation open over the choice that asked for them (an upgrade event's pick).
        if ((h.deckMenu.isVisible || h.confirmationMenu.isVisible) && BetweenBattlesAutopilot.TargetPath(h) is { } pick)
        {
            return pick.path;
        }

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
        if (mode == AutopilotMode.Keys)
        {
            Focus(path, settle);
            return;
        }

        var root = screens!;
        ClickAt(() => root.Find(path)?.CanvasBounds.Center ?? input!.MousePosition, settle);
    }

    private void ClickAt(Func<Vector2> centre, int settle) => steps.Click(centre, 8, settle);

    /// <summary>
    /// By the keyboard: the focus key until the screen's focus is on the control, then the press key. A control
    /// the focus never reaches is a screen a keyboard player cannot finish: one error line, and the bot stops.
    /// </summary>
    private void Focus(string path, int settle)
    {
        var node = screens!.Find(path);
        Component? item = (Component?)node?.GetComponent<Button>() ?? node?.GetComponent<VisibleGameItem>();
        item ??= (Component?)node?.GetComponentInChildren<Button>() ?? node?.GetComponentInChildren<VisibleGameItem>();
        if (item is null)
        {
            return;
        }

        var group = screens.GetComponentsInChildren<FocusGroup>().FirstOrDefault(g => g.Node.ActiveInHierarchy && item is Button b && g.items.Contains(b));
        var focus = screens.GetComponent<ScreenFocus>();
        Func<bool> reached = group != null ? () => group.Focused == item : () => focus?.Focused == item.Node;
        // The focus wraps, so a reachable control comes round within one lap of the longest screen.
        steps.TapUntil(KeyOf(FocusGroup.Next), reached, MaxFocusSteps);
        steps.Do(() =>
        {
            if (!reached())
            {
                var reachable = group != null ? group.items.Select(b => b.Node.Name) : focus?.Reachable().Select(n => n.Name) ?? [];
                Log.Error($"Autopilot: the keyboard focus does not reach {path} (it walks {string.Join(", ", reachable)}); stopping");
                Host.Current?.Quit();
            }
        });
        steps.Tap(KeyOf(FocusGroup.Activate), settle);
    }

    private Engine.Backend.Key KeyOf(string action)
    {
        var keys = hub!.keyBindings;
        var key = keys.Get(action, 0);
        return key != Engine.Backend.Key.None ? key : keys.Get(action, 1);
    }
}
