/*
 * Checks option handling at two depths. Error messages and parsed values come from calling the
 * parser that HighkeepCommandLine builds, while exit codes, printed output and logs come from
 * starting the game through GameProcess. Those process runs pass null for xvfb-run, so they need
 * no display. The last test works on a temporary copy of the installation, which leaves the build
 * output whole for other tests.
 */
using Highkeep.Commands;
using Xunit;

namespace Highkeep.Window.Tests;

/// <summary>The command line as parsed in process, and the installed game started without its content.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// The reason is matched as a prefix, so a message may continue after it. 99999999999 is all
    /// digits but too large for an int, and 21 is one above the top level.
    /// </summary>
    [Theory]
    [InlineData("--frames takes a positive number", "play", "--frames", "abc")]
    [InlineData("--frames takes a positive number", "play", "--frames", "99999999999")]
    [InlineData("--frames takes a positive number", "--frames", "-3")]
    [InlineData("--runs takes a positive number", "sim", "--runs", "abc")]
    [InlineData("--difficulty takes levels from 0 to 20", "sim", "--difficulty", "abc")]
    [InlineData("--difficulty takes levels from 0 to 20", "sim", "--difficulty", "21")]
    [InlineData("--language takes one of English, Chinese, ChineseTraditional", "play", "--language", "Klingon")]
    public void A_bad_option_value_is_a_parse_error_with_its_reason(string reason, params string[] arguments)
    {
        var result = HighkeepCommandLine.Build().Parse(arguments);

        Assert.Contains(result.Errors, e => e.Message.StartsWith(reason, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("english", "English")]
    [InlineData("CHINESE", "Chinese")]
    [InlineData("chinesetraditional", "ChineseTraditional")]
    public void Language_names_are_read_in_any_letter_case(string given, string expected)
    {
        var result = HighkeepCommandLine.Build().Parse(["play", "--language", given]);

        Assert.Empty(result.Errors);
        // The value comes back in its canonical spelling, so CHINESE is read as Chinese.
        Assert.Equal(expected, result.GetValue<string?>("--language"));
    }

    [Fact]
    public void A_bad_value_on_the_real_command_line_prints_the_reason_and_the_help_and_exits_1()
    {
        var result = GameProcess.Run(null, "sim", "--runs", "abc");

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("--runs takes a positive number", result.Error, StringComparison.Ordinal);
        Assert.Contains("Usage:", result.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_its_content_folder_the_game_says_the_installation_is_broken_and_exits_1()
    {
        var installed = Path.GetDirectoryName(GameProcess.FindGameAssembly())!;
        var copy = Path.Combine(Path.GetTempPath(), "highkeep-no-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyWithout(installed, copy, "content");
            // The data folder lies inside the copy, so the delete in the finally block removes the
            // logs as well.
            var data = Path.Combine(copy, "data");

            var result = GameProcess.Run(null, null, ["--frames", "1", "--data-dir", data], Path.Combine(copy, "highkeep.dll"));

            Assert.Equal(1, result.ExitCode);
            var errors = File.ReadAllLines(Path.Combine(data, "logs", "errors.log"));
            // Assert.Single also requires the error log to hold exactly one line.
            Assert.Contains("The installation is broken", Assert.Single(errors), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    /// <summary>
    /// The name to leave out is passed down, so a folder called that is skipped at any depth; files
    /// are not filtered.
    /// </summary>
    private static void CopyWithout(string from, string to, string leaveOut)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var dir in Directory.GetDirectories(from).Where(d => Path.GetFileName(d) != leaveOut))
        {
            CopyWithout(dir, Path.Combine(to, Path.GetFileName(dir)), leaveOut);
        }
    }
}
