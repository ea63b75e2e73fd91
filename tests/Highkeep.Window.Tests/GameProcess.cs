using System.Diagnostics;

namespace Highkeep.Window.Tests;

/// <summary>Starts the built game executable, optionally inside a virtual X display, and collects what it did.</summary>
public static class GameProcess
{
    public const string DisplayArguments = "-screen 0 1600x900x24";

    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>The full path of xvfb-run, or null when it is not installed.</summary>
    public static string? FindXvfbRun() => FindOnPath("xvfb-run");

    /// <summary>
    /// The game's main assembly: the build of src/Highkeep in the same configuration as this test assembly,
    /// or the copy beside this assembly (the test project references the game).
    /// </summary>
    public static string FindGameAssembly()
    {
        var here = AppContext.BaseDirectory;
        var configuration = new DirectoryInfo(here).Parent?.Name ?? "Debug";
        for (var dir = new DirectoryInfo(here); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Highkeep.sln")))
            {
                var built = Path.Combine(dir.FullName, "src", "Highkeep", "bin", configuration, "net10.0", "highkeep.dll");
                if (File.Exists(built))
                {
                    return built;
                }

                break;
            }
        }

        var beside = Path.Combine(here, "highkeep.dll");
        return File.Exists(beside) ? beside : throw new FileNotFoundException("The game's build output was not found; build src/Highkeep first.");
    }

    /// <summary>The full path of xdotool (which types keys into a display), or null when it is not installed.</summary>
    public static string? FindXdotool() => FindOnPath("xdotool");

    /// <summary>Runs the game with the given arguments, inside xvfb-run when it is given.</summary>
    public static Result Run(string? xvfbRun, params string[] arguments) => Run(xvfbRun, null, arguments);

    /// <summary>
    /// Runs the game in the background inside xvfb-run and, beside it in the same display, a shell script
    /// (given the game's process id as $GAME); the result is the game's exit code and the script's output.
    /// </summary>
    public static Result RunWithScript(string xvfbRun, string script, params string[] arguments)
    {
        var game = string.Join(' ', new[] { DotnetPath(), FindGameAssembly() }.Concat(arguments).Select(Quote));
        var wrapper = $"{game} & GAME=$!\n{script}\nwait $GAME\n";
        var file = Path.Combine(Path.GetTempPath(), "highkeep-script-" + Guid.NewGuid().ToString("N") + ".sh");
        File.WriteAllText(file, wrapper);
        try
        {
            return Run(xvfbRun, null, ["bash", file], direct: true);
        }
        finally
        {
            File.Delete(file);
        }
    }

    private static string Quote(string text) => "'" + text.Replace("'", "'\\''", StringComparison.Ordinal) + "'";

    private static string DotnetPath() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host)
            ? host
            : FindOnPath("dotnet") ?? "dotnet";

    /// <summary>As <see cref="Run(string?, string[])"/>, with environment variables set (a null value removes one).</summary>
    public static Result Run(string? xvfbRun, IReadOnlyDictionary<string, string?>? environment, params string[] arguments) =>
        Run(xvfbRun, environment, arguments, direct: false);

    /// <param name="direct">Run the arguments as a command line of their own rather than as the game's arguments.</param>
    private static Result Run(string? xvfbRun, IReadOnlyDictionary<string, string?>? environment, string[] arguments, bool direct)
    {
        var dotnet = DotnetPath();
        var start = new ProcessStartInfo
        {
            FileName = xvfbRun ?? dotnet,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (xvfbRun is not null)
        {
            // Start the search for a free display at a random number: other jobs on the machine that also use
            // "xvfb-run -a" all start at 99 and can race us for the same display.
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-n");
            start.ArgumentList.Add(System.Security.Cryptography.RandomNumberGenerator.GetInt32(200, 5000).ToString(System.Globalization.CultureInfo.InvariantCulture));
            start.ArgumentList.Add("-s");
            start.ArgumentList.Add(DisplayArguments);
            if (!direct)
            {
                start.ArgumentList.Add(dotnet);
            }
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        if (!direct)
        {
            start.ArgumentList.Add(FindGameAssembly());
        }

        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start " + start.FileName);
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return new Result(-1, output.Result, error.Result + "\n(timed out)");
        }

        return new Result(process.ExitCode, output.Result, error.Result);
    }

    private static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        return path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);
    }
}
