/*
 * Turns a recording and the installed content into printed lines and an exit code. The path
 * overload reads the file and hashes the content directory, then hands both to the other overload.
 * That one passes a recording with a run to RunReplay and otherwise fights the battles itself,
 * each on a hub of its own through a ReplayDriver.
 */
using Highkeep.Game.ContentLoading;
using Highkeep.Game.Core;

namespace Highkeep.Replay;

/// <summary>Plays a recording back without a window: every battle in turn, through the rules only.</summary>
public static class ReplayRunner
{
    /// <summary>Exit codes: replayed as recorded, parted from the recording, or the file could not be read.</summary>
    public const int Same = 0;
    /// <summary>
    /// Also the code for a recording with nothing to replay, or with a battle whose end was not
    /// recorded.
    /// </summary>
    public const int Diverged = 1;
    public const int Unreadable = 2;

    public static int Run(string path, GameContent content, string contentDir, TextWriter output)
    {
        var (recording, error) = ReplayFile.Read(path);
        if (recording == null)
        {
            output.WriteLine("replay: " + error);
            return Unreadable;
        }

        return Run(recording, content, ReplayFile.ContentHash(contentDir), output);
    }

    public static int Run(ReplayRecording recording, GameContent content, string contentHash, TextWriter output)
    {
        if (recording.truncation != null)
        {
            output.WriteLine("replay: warning: " + recording.truncation);
        }

        // A changed hash only warns and leaves the exit code alone, since the change may not touch
        // anything the recording used.
        if (recording.contentHash != contentHash)
        {
            output.WriteLine($"replay: warning: the content has changed since the recording (recorded {recording.contentHash}, now {contentHash}); the replay may part from it");
        }

        // A run recorded from its start (or its continuing) is replayed whole, its decisions with its battles.
        if (recording.HasRun)
        {
            return RunReplay.Run(recording, content, output);
        }

        if (recording.battles.Count == 0)
        {
            output.WriteLine("replay: the recording holds no battle");
            return Diverged;
        }

        // The current hub is held in a static, so the caller's is put back in the finally block
        // even when a replay throws.
        var previous = MenuControl.Instance;
        int code = Same;
        try
        {
            for (int i = 0; i < recording.battles.Count; i++)
            {
                var hub = new MenuControl { testMode = true };
                content.Install(hub, attachLocalization: false);
                var driver = new ReplayDriver(hub, recording.battles[i]);
                if (driver.SetUp())
                {
                    var battle = hub.battleMenu;
                    // The body is empty because ApplyNext does the work: each call plays one
                    // recorded step, and false ends the loop.
                    while (driver.ApplyNext(play => battle.Play(play), () => battle.PlayerEndTurn()))
                    {
                    }
                }

                string said = driver.Finish();
                output.WriteLine($"replay: battle {i + 1}: " + said);
                if (driver.Divergence != null)
                {
                    code = Diverged;
                    break;
                }

                // A battle without a recorded end spoils the exit code but does not stop the loop:
                // if the second of three lacks one, the third is still fought.
                if (recording.battles[i].result == null)
                {
                    code = Diverged;
                }
            }
        }
        finally
        {
            MenuControl.Instance = previous;
        }

        return code;
    }
}
