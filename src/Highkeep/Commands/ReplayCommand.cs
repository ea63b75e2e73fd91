/*
 * Plays a recording back without a window: Run finds and loads the content, then leaves the
 * playing and the exit code to ReplayRunner.
 */
using System.CommandLine;
using Highkeep.Game.ContentLoading;
using Highkeep.Replay;

namespace Highkeep.Commands;

/// <summary><c>replay FILE</c>: plays a recording back through the rules without a window and says whether it went as recorded.</summary>
public static class ReplayCommand
{
    public static Command Create()
    {
        var command = new Command("replay", "Play a recorded battle or run back without a window; exits 0 when it goes as recorded, 1 when it parts, 2 when the file cannot be read.");
        var file = new Argument<string>("FILE") { Description = "A file written by play --record." };
        var content = new Option<string?>("--content") { Description = "Content folder (default: the one shipped with the game).", HelpName = "DIR" };
        command.Add(file);
        command.Add(content);
        // FILE is a required argument, so a command line without it stops at the parse error and
        // the value cannot be null here.
        command.SetAction(parse => Run(parse.GetValue(file)!, parse.GetValue(content), Console.Out));
        return command;
    }

    /// <summary>
    /// Content is looked for before the recording is opened, because the rules need it. A missing
    /// content folder therefore returns the same code as a recording that cannot be read, and the
    /// message tells the two apart.
    /// </summary>
    public static int Run(string file, string? contentDir, TextWriter output)
    {
        var dir = GameContentLoader.FindContentDir(contentDir);
        if (dir is null)
        {
            output.WriteLine("replay: no content folder found");
            return ReplayRunner.Unreadable;
        }

        return ReplayRunner.Run(file, GameContentLoader.Load(dir), dir, output);
    }
}
