using System.CommandLine;

namespace Highkeep.Commands;

/// <summary>The command line: <c>play</c> (also what runs when no command is given) , <c>check-content</c>, <c>sim</c>, <c>soak</c> and <c>replay</c>.</summary>
public static class HighkeepCommandLine
{
    public static RootCommand Build()
    {
        var root = new RootCommand("Highkeep: a deck-building card battler.");
        PlayCommand.Configure(root);
        root.Add(PlayCommand.Create());
        root.Add(CheckContentCommand.Create());
        root.Add(SimCommand.Create());
        root.Add(SoakCommand.Create());
        root.Add(ReplayCommand.Create());
        return root;
    }

    public static int Run(string[] args)
    {
        var result = Build().Parse(args);

        // Errors inside a command are logged and turned into an exit code by the command itself.
        return result.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
    }
}
