using Highkeep.Engine.Core;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Scene;
using Highkeep.Game.Core;

namespace Highkeep.Replay;

/// <summary>
/// play --replay FILE: plays a recording on the battle screen, one action each time the screen is ready for the
/// player (its queue drained, the end-turn control open), battle after battle; prints how each went and quits.
/// </summary>
public sealed class ReplayPilot : Component
{
    public MenuControl? hub;
    public ReplayRecording? recording;

    /// <summary>Frames to stay on a finished battle before the next (or the end), so the end can be seen.</summary>
    public int framesAfterEnd = 60;

    /// <summary>0 when every battle went as recorded, else <see cref="ReplayRunner.Diverged"/>.</summary>
    public static int ExitCode { get; private set; }

    private int battleIndex = -1;
    private ReplayDriver? driver;
    private bool finished;
    private bool ended;
    private int restFrames;

    public void Begin()
    {
        if (hub == null || recording == null)
        {
            return;
        }

        ExitCode = ReplayRunner.Same;
        hub.battleMenu.visualsControl.standaloneBattle = true;
        hub.battleMenu.visualsControl.BattleEnded += won =>
        {
            ended = true;

            // The screen hides a battle outside a run as it ends; the notice keeps its end in view until the next.
            var battle = hub.battleMenu.battle;
            hub.ShowBlockingNotification(null, hub.GetLocalizedString(won ? "VictoryTitle" : "DefeatTitle", won ? "Victory" : "Defeat"), battle?.GetName() ?? "", () => { });
        };
        NextBattle();
    }

    private void NextBattle()
    {
        battleIndex++;
        driver = null;
        finished = false;
        ended = false;
        restFrames = 0;
        if (battleIndex >= recording!.battles.Count)
        {
            Host.Current?.Quit();
            return;
        }

        hub!.HideNotification();
        hub.HideSubMenus();
        driver = new ReplayDriver(hub, recording.battles[battleIndex]);
        if (!driver.SetUp())
        {
            Report();
        }
    }

    protected override void Update(float deltaTime)
    {
        if (hub == null || driver == null)
        {
            return;
        }

        if (finished)
        {
            if ((ended || driver.Divergence != null) && ++restFrames >= framesAfterEnd)
            {
                // The last frame keeps the battle's end (or where it parted) in view.
                if (driver.Divergence != null || battleIndex + 1 >= recording!.battles.Count)
                {
                    Host.Current?.Quit();
                    return;
                }

                hub.battleMenu.HideMenu(true);
                NextBattle();
            }

            return;
        }

        var battle = hub.battleMenu;
        var visuals = battle.visualsControl;
        if (!driver.StepsLeft)
        {
            // The rules have run the last action; the screen may still be showing it.
            Report();
            return;
        }

        if (!battle.isVisible || !visuals.endTurnInteractable)
        {
            return;
        }

        bool applied = driver.ApplyNext(
            play =>
            {
                battle.Play(play);
                visuals.SetEndTurnInteractable(false);
                visuals.ProcessQueue();
            },
            visuals.PlayerPressedEndTurn);
        if (!applied)
        {
            Report();
        }
    }

    private void Report()
    {
        finished = true;
        string said = driver!.Finish();
        Console.WriteLine($"replay: battle {battleIndex + 1}: " + said);
        Log.Debug("Replay: " + said);
        if (driver.Divergence != null || driver.Recorded.result == null)
        {
            ExitCode = ReplayRunner.Diverged;
            ended = true;
        }
    }
}
