/*
 * Checks that web addresses are vetted and normalised before a platform program is started with
 * them. UrlOpener takes the process start as a delegate, so the tests record the ProcessStartInfo
 * or throw in its place and no browser opens. A refusal and a failed start look alike to the
 * caller: Open returns false and one error line is logged. The tests tell them apart by whether
 * the delegate was reached.
 */
using System.ComponentModel;
using System.Diagnostics;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Platform;
using Xunit;

namespace Highkeep.Engine.Tests.Services;

public sealed class UrlOpenerTests
{
    /// <summary>
    /// The rows cover other schemes, white space and control characters at the ends and inside, a
    /// missing scheme, a missing host, a leading dash that a program could read as an option, and
    /// an empty string.
    /// </summary>
    [Theory]
    [InlineData("http://example.com/")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://example.com/a b")]
    [InlineData(" https://example.com/")]
    [InlineData("https://example.com/\n")]
    [InlineData("https://example.com/\t")]
    [InlineData("https://exa\u0000mple.com/")]
    [InlineData("https://example.com/;\u00A0rm")]
    [InlineData("example.com")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("-https://example.com")]
    [InlineData("https:")]
    [InlineData("https:///path-only")]
    [InlineData("ftp://example.com/")]
    [InlineData("HTTPS-evil://example.com/")]
    [InlineData("")]
    public void RefusesAnythingButHttps(string url)
    {
        var started = new List<ProcessStartInfo>();
        var opener = new UrlOpener(info =>
        {
            // The delegate reports success, so a false result from Open must come from the check,
            // and the empty list shows that no start was tried.
            started.Add(info);
            return true;
        }, "xdg-open");
        using var log = new CapturingLogSink();

        Assert.False(opener.Open(url));
        Assert.Empty(started);
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// The argument is the parsed address, not the raw text: scheme and host become lower case, a
    /// bare host gains a slash, and the backtick and pipe are escaped as %60 and %7C. Other shell
    /// characters stay, which is harmless only because no shell reads them.
    /// </summary>
    [Theory]
    [InlineData("https://chat.example.com/invite/AbC123", "https://chat.example.com/invite/AbC123")]
    [InlineData("HTTPS://Example.com", "https://example.com/")]
    [InlineData("https://example.com/$(reboot);`id`&x=1|y", "https://example.com/$(reboot);%60id%60&x=1%7Cy")]
    public void OpensHttpsWithoutAShellAsOneArgument(string url, string argument)
    {
        var started = new List<ProcessStartInfo>();
        var opener = new UrlOpener(info =>
        {
            started.Add(info);
            return true;
        }, "xdg-open");

        Assert.True(opener.Open(url));

        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        Assert.Equal("xdg-open", info.FileName);
        // Arguments would be split at spaces and quotes, so the address must go through
        // ArgumentList, where one entry reaches the program as one argument.
        Assert.Equal("", info.Arguments);
        Assert.Equal([argument], info.ArgumentList);
    }

    [Fact]
    public void PlatformOpenerMatchesTheSystem()
    {
        string expected = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

        Assert.Equal(expected, UrlOpener.PlatformOpener());
    }

    [Theory]
    [InlineData(UrlOpener.MaxLength + 1, false)]
    [InlineData(2_000_000, false)]
    [InlineData(UrlOpener.MaxLength, true)]
    public void AnOverlongAddressIsRefusedAndNeverLoggedWhole(int length, bool opens)
    {
        // The fixed start is 23 characters, so the rest is filled with length - 23 letters and the
        // address has exactly the requested length. MaxLength itself is still accepted; one more
        // is refused.
        string url = "https://example.com/?q=" + new string('a', length - "https://example.com/?q=".Length);
        // The starter throws in all rows, so its message in the log shows that the address passed
        // the length check and a start was attempted.
        var opener = new UrlOpener(_ => throw new Win32Exception(7, "Argument list too long"), "xdg-open");
        using var log = new CapturingLogSink();

        opener.Open(url);

        Assert.Equal(opens, log.Errors.Single().Contains("Argument list too long", StringComparison.Ordinal));
        // Both the refusal and the failed start have to shorten the address they report.
        Assert.True(log.Errors.Single().Length < 400, "the address went into the log whole");
    }

    [Fact]
    public void AFailedStartIsAnErrorLineNotACrash()
    {
        var opener = new UrlOpener(_ => throw new Win32Exception(2, "No such file"), "xdg-open");
        using var log = new CapturingLogSink();

        // The exception from the starter is caught inside Open and turned into false plus a log
        // line that carries its message.
        Assert.False(opener.Open("https://example.com/"));
        Assert.Contains("No such file", Assert.Single(log.Errors));
    }
}
