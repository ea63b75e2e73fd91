/*
 * Defines the check-content subcommand as a thin shell: Create only wires up the option and
 * action, and ContentCheck.Run does the checking when the command is invoked.
 */
using System.CommandLine;
using Highkeep.Game.ContentLoading;

namespace Highkeep.Commands;

/// <summary><c>check-content</c>: loads and validates every designer file, prints each problem and a summary.</summary>
public static class CheckContentCommand
{
    public static Command Create()
    {
        var command = new Command("check-content", "Validate all content; exits 1 when there is a problem.");
        var contentDir = new Option<string?>("--content") { Description = "Content folder to check (default: the one shipped with the game).", HelpName = "DIR" };
        command.Add(contentDir);
        // Without --content the value is null, so choosing the default folder is left to Run.
        command.SetAction(parse => ContentCheck.Run(parse.GetValue(contentDir), Console.Out));
        return command;
    }
}
