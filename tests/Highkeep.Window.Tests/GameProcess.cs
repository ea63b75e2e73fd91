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

    /// <summary>Runs the game with the given arguments, in a virtual display of its own when xvfb-run is given.</summary>
    public static Result Run(string? xvfbRun, params string[] arguments) => Run(xvfbRun, null, arguments);

    /// <summary>
    /// Runs the game in the background in a virtual display and, beside it in the same display, a shell script
    /// (given the game's process id as $GAME and the X server's as $XVFB_PID); the result is the game's exit code
    /// and the script's output.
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
        Run(xvfbRun, environment, arguments, direct: false, FindGameAssembly());

    /// <summary>As above, for a copy of the game elsewhere (<paramref name="gameAssembly"/>).</summary>
    public static Result Run(string? xvfbRun, IReadOnlyDictionary<string, string?>? environment, string[] arguments, string gameAssembly) =>
        Run(xvfbRun, environment, arguments, direct: false, gameAssembly);

    private static Result Run(string? xvfbRun, IReadOnlyDictionary<string, string?>? environment, string[] arguments, bool direct) =>
        Run(xvfbRun, environment, arguments, direct, FindGameAssembly());

    /// <summary>As <see cref="Run(string?, string[])"/>, for a long scenario that may take longer than the usual limit.</summary>
    public static Result RunFor(string? xvfbRun, TimeSpan timeout, params string[] arguments) =>
        Run(xvfbRun, null, arguments, direct: false, FindGameAssembly(), timeout);

    /// <param name="direct">Run the arguments as a command line of their own rather than as the game's arguments.</param>
    private static Result Run(string? xvfbRun, IReadOnlyDictionary<string, string?>? environment, string[] arguments, bool direct, string gameAssembly,
        TimeSpan? timeout = null)
    {
        using var display = xvfbRun is null ? null : VirtualDisplay.Start(xvfbRun);
        if (display is { Number: null })
        {
            return new Result(1, "", "Xvfb failed to start: " + display.Failure);
        }

        var start = new ProcessStartInfo
        {
            FileName = direct ? arguments[0] : DotnetPath(),
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (display is not null)
        {
            start.Environment["DISPLAY"] = ":" + display.Number;
            start.Environment["XVFB_PID"] = display.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
            start.Environment.Remove("WAYLAND_DISPLAY");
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
            start.ArgumentList.Add(gameAssembly);
        }

        foreach (var argument in direct ? arguments.Skip(1) : arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start " + start.FileName);
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout ?? Timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return new Result(-1, output.Result, error.Result + "\n(timed out)");
        }

        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>
    /// An X server of the test's own. Xvfb picks the display itself (-displayfd): it takes the first number whose
    /// lock it can create and says which, so tests running beside other X servers, or beside each other, can never
    /// be handed a display that another server owns, as a number chosen in advance (xvfb-run's) can be.
    /// </summary>
    private sealed class VirtualDisplay : IDisposable
    {
        private readonly Process? server;

        private VirtualDisplay(Process? server, int? number, string failure)
        {
            this.server = server;
            Number = number;
            Failure = failure;
        }

        public int? Number { get; }

        /// <summary>The X server's process id, for a test that takes the display away.</summary>
        public int ProcessId => server?.Id ?? 0;

        public string Failure { get; }

        /// <summary>Starts Xvfb from the folder that holds xvfb-run (the same package installs both).</summary>
        public static VirtualDisplay Start(string xvfbRun)
        {
            var xvfb = Path.Combine(Path.GetDirectoryName(xvfbRun)!, "Xvfb");
            if (!File.Exists(xvfb))
            {
                xvfb = FindOnPath("Xvfb") ?? xvfb;
            }

            var start = new ProcessStartInfo
            {
                FileName = xvfb,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var argument in new[] { "-displayfd", "1", "-nolisten", "tcp", "-noreset" }.Concat(DisplayArguments.Split(' ')))
            {
                start.ArgumentList.Add(argument);
            }

            Process server;
            try
            {
                server = Process.Start(start)!;
            }
            catch (System.ComponentModel.Win32Exception e)
            {
                return new VirtualDisplay(null, null, e.Message);
            }

            var errors = server.StandardError.ReadToEndAsync();
            var line = server.StandardOutput.ReadLineAsync();
            if (line.Wait(TimeSpan.FromSeconds(30)) && int.TryParse(line.Result, out var number))
            {
                return new VirtualDisplay(server, number, "");
            }

            Stop(server);
            return new VirtualDisplay(null, null, errors.IsCompleted ? errors.Result.Trim() : "no display number within 30 s");
        }

        public void Dispose()
        {
            if (server is not null)
            {
                Stop(server);
            }
        }

        private static void Stop(Process server)
        {
            try
            {
                if (!server.HasExited)
                {
                    server.Kill();
                    server.WaitForExit(5000);
                }
            }
            catch (InvalidOperationException)
            {
                // It exited by itself in between.
            }

            server.Dispose();
        }
    }

    private static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        return path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);
    }
}
