using System.Globalization;
using System.Text;
using Highkeep.Engine.Storage;

namespace Highkeep.Engine.Diagnostics;

/// <summary>
/// The log files of one session: every line goes to the debug log and error lines also to the error log.
/// Each file is created at its first line and flushed per line, so an empty or missing error log means
/// the session had no error. The previous session's files are kept once, renamed with ".previous".
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string DebugLogName = "highkeep.log";
    public const string ErrorLogName = "errors.log";
    public const string FolderName = "logs";

    private readonly Lock gate = new();
    private readonly Func<DateTimeOffset> clock;
    private StreamWriter? debugWriter;
    private StreamWriter? errorWriter;
    private bool failed;

    /// <param name="folder">The logs folder, usually "logs" in the data directory.</param>
    public FileLogSink(string folder, Func<DateTimeOffset>? clock = null)
    {
        Folder = folder;
        this.clock = clock ?? (() => DateTimeOffset.UtcNow);
        DebugLogPath = Path.Combine(folder, DebugLogName);
        ErrorLogPath = Path.Combine(folder, ErrorLogName);
        try
        {
            Directory.CreateDirectory(folder);
            SetAside(DebugLogPath);
            SetAside(ErrorLogPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Fail(ex);
        }
    }

    public string Folder { get; }

    public string DebugLogPath { get; }

    public string ErrorLogPath { get; }

    /// <summary>The sink for the "logs" folder of the data directory.</summary>
    public static FileLogSink Open(DataDirectory directory, Func<DateTimeOffset>? clock = null) =>
        new(Path.Combine(directory.Root, FolderName), clock);

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (failed)
            {
                return;
            }

            string stamp = clock().ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
            string line = $"{stamp} [{(level == LogLevel.Error ? "error" : "debug")}] {message}";
            try
            {
                debugWriter ??= OpenWriter(DebugLogPath);
                debugWriter.WriteLine(line);
                if (level == LogLevel.Error)
                {
                    errorWriter ??= OpenWriter(ErrorLogPath);
                    errorWriter.WriteLine(line);
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Fail(ex);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            debugWriter?.Dispose();
            errorWriter?.Dispose();
            debugWriter = null;
            errorWriter = null;
            failed = true;
        }
    }

    private static StreamWriter OpenWriter(string path) =>
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };

    private static void SetAside(string path)
    {
        if (File.Exists(path))
        {
            File.Move(path, Path.ChangeExtension(path, ".previous.log"), overwrite: true);
        }
    }

    private void Fail(Exception ex)
    {
        // The log cannot log its own failure to itself; the console still hears about it.
        failed = true;
        Console.Error.WriteLine($"[error] Log files in {Folder} cannot be written: {ex.Message}");
    }
}
