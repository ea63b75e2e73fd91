using Highkeep.Engine.Scene;
using Highkeep.Game.Core;

namespace Highkeep.Replay;

/// <summary>The play session's recorder or recording: the recorder follows every hub the session makes, the recording takes over the first.</summary>
public static class ReplaySession
{
    public static ReplayRecorder? recorder;
    public static ReplayRecording? recording;

    /// <summary>Seconds after the hub's start before the replay begins: after the main menu's own delayed opening.</summary>
    public const float StartDelay = 0.3f;

    /// <summary>Hooks the session's recorder to a new hub; true when a replay takes over the scene instead of the game.</summary>
    public static bool Build(MenuControl hub, Node root)
    {
        recorder?.Attach(hub);
        if (recording == null)
        {
            return false;
        }

        var pilot = root.AddComponent<ReplayPilot>();
        pilot.hub = hub;
        pilot.recording = recording;
        hub.Start();
        hub.delayedCall(StartDelay, pilot.Begin);
        return true;
    }

    /// <summary>Reads a recording for the window; the warnings are printed, an unreadable file gives its reason.</summary>
    public static string? Prepare(string path, string contentRoot, TextWriter output)
    {
        var (read, error) = ReplayFile.Read(path);
        if (read == null)
        {
            return error;
        }

        if (read.truncation != null)
        {
            output.WriteLine("replay: warning: " + read.truncation);
        }

        string hash = ReplayFile.ContentHash(contentRoot);
        if (read.contentHash != hash)
        {
            output.WriteLine($"replay: warning: the content has changed since the recording (recorded {read.contentHash}, now {hash}); the replay may part from it");
        }

        recording = read;
        return null;
    }
}
