using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;
using SkiaSharp;

namespace Highkeep.Art;

/// <summary>
/// The game-icons silhouettes from the npm package's icons.json: every icon is one path on a 512 x 512 box,
/// so each is read straight into a Skia path with no SVG renderer in between.
/// </summary>
public sealed partial class IconSet
{
    public const string Package = "@iconify-json/game-icons";
    public const float Box = 512f;

    private readonly Dictionary<string, string> pathData;
    private readonly Dictionary<string, SKPath> parsed = new(StringComparer.Ordinal);

    private IconSet(Dictionary<string, string> pathData)
    {
        this.pathData = pathData;
    }

    public int Count => pathData.Count;

    public bool Contains(string name) => pathData.ContainsKey(name);

    /// <summary>A copy of the icon's path, the caller's to transform; safe to call from the painting threads.</summary>
    public SKPath Get(string name)
    {
        lock (parsed)
        {
            if (!parsed.TryGetValue(name, out var path))
            {
                path = SKPath.ParseSvgPathData(pathData[name])
                    ?? throw new InvalidDataException($"icon \"{name}\" has path data Skia cannot read");
                parsed[name] = path;
            }

            return new SKPath(path);
        }
    }

    public static IconSet Load(string iconsJson)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(iconsJson));
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var icon in doc.RootElement.GetProperty("icons").EnumerateObject())
        {
            var match = PathData().Match(icon.Value.GetProperty("body").GetString() ?? "");
            if (match.Success)
            {
                data[icon.Name] = match.Groups[1].Value;
            }
        }

        if (doc.RootElement.TryGetProperty("aliases", out var aliases))
        {
            foreach (var alias in aliases.EnumerateObject())
            {
                if (alias.Value.TryGetProperty("parent", out var parent) && data.TryGetValue(parent.GetString() ?? "", out var d))
                {
                    data.TryAdd(alias.Name, d);
                }
            }
        }

        return new IconSet(data);
    }

    /// <summary>Finds icons.json under the tool's node folder, installing the pinned package with npm when it is missing.</summary>
    public static string Locate(string nodeDir, TextWriter log)
    {
        var iconsJson = Path.Combine(nodeDir, "node_modules", "@iconify-json", "game-icons", "icons.json");
        if (File.Exists(iconsJson))
        {
            return iconsJson;
        }

        log.WriteLine($"art: {Package} is not installed; running npm install in {nodeDir}");
        var start = new ProcessStartInfo("npm", ["install", "--no-audit", "--no-fund"])
        {
            WorkingDirectory = nodeDir,
            UseShellExecute = false,
        };
        using var npm = Process.Start(start) ?? throw new InvalidOperationException("could not start npm");
        npm.WaitForExit();
        if (npm.ExitCode != 0 || !File.Exists(iconsJson))
        {
            throw new InvalidOperationException($"npm install in {nodeDir} failed (exit {npm.ExitCode}); install Node.js and npm, then run again");
        }

        return iconsJson;
    }

    [GeneratedRegex("""<path[^>]*\sd="([^"]+)"[^>]*/>""")]
    private static partial Regex PathData();
}
