using System.ComponentModel;
using System.Diagnostics;
using Highkeep.Engine.Diagnostics;

namespace Highkeep.Engine.Platform;

/// <summary>
/// Opens https addresses, and nothing else, with the platform's opener (xdg-open, open, explorer), the
/// address passed as one argument and no shell in between, so an address cannot become a command.
/// </summary>
public sealed class UrlOpener : IUrlOpener
{
    private readonly Func<ProcessStartInfo, bool> start;
    private readonly string opener;

    /// <param name="start">Starts the process; tests replace it. By default a real process is started.</param>
    /// <param name="opener">The opener program; by default the one of the running platform.</param>
    public UrlOpener(Func<ProcessStartInfo, bool>? start = null, string? opener = null)
    {
        this.start = start ?? StartProcess;
        this.opener = opener ?? PlatformOpener();
    }

    public static string PlatformOpener() =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>
    /// The longest address handed to the opener: one argument must fit the platform's limits (32767 characters
    /// for a whole command line on Windows, 128 KiB for one argument on Linux), or the start fails.
    /// </summary>
    public const int MaxLength = 32_000;

    /// <summary>An absolute https address with a host, no whitespace or control characters, and not too long.</summary>
    public static bool IsAllowed(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrEmpty(url) || url.Length > MaxLength || url.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
        {
            return false;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)
            || parsed.Scheme != Uri.UriSchemeHttps
            || string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }

        uri = parsed;
        return true;
    }

    /// <summary>The process the opener would start for an allowed address; null for any other.</summary>
    public ProcessStartInfo? CreateStartInfo(string url)
    {
        if (!IsAllowed(url, out var uri))
        {
            return null;
        }

        var info = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(uri!.AbsoluteUri);
        return info;
    }

    public bool Open(string url)
    {
        var info = CreateStartInfo(url);
        if (info is null)
        {
            Log.Error(url.Length > MaxLength
                ? $"Refused to open '{Printable(url)}': the address is {url.Length} characters long, more than {MaxLength}"
                : $"Refused to open '{Printable(url)}': only https addresses are opened");
            return false;
        }

        try
        {
            return start(info);
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error($"Could not open {Printable(info.ArgumentList[0])} with {info.FileName}: {ex.Message}");
            return false;
        }
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null;
    }

    /// <summary>The refused text as it may appear in a log: control characters shown as '?', and not too long.</summary>
    private static string Printable(string? text)
    {
        if (text is null)
        {
            return "";
        }

        string clean = new([.. text.Take(200).Select(c => char.IsControl(c) ? '?' : c)]);
        return text.Length > 200 ? clean + "..." : clean;
    }
}
