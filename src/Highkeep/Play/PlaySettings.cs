namespace Highkeep.Play;

/// <summary>What the play command was asked for.</summary>
public sealed record PlaySettings
{
    public bool testMode { get; init; }

    public string? dataDir { get; init; }

    public string? language { get; init; }

    public (int Width, int Height)? window { get; init; }

    public int? frames { get; init; }

    public string? screenshot { get; init; }

    public bool autopilot { get; init; }

    /// <summary>How the autopilot plays: by dragging, by clicks alone, or by the keyboard alone.</summary>
    public AutopilotMode autopilotInput { get; init; }

    /// <summary>Show the card views of the shipped content instead of the game (a developer's look): "cards", "zoom" or "tooltip".</summary>
    public string? cardSheet { get; init; }

    /// <summary>Start a run at once, on the hero menu with the options below chosen (for development and tests).</summary>
    public bool newRun { get; init; }

    public string? faction { get; init; }

    public int? difficulty { get; init; }

    public string? seed { get; init; }

    /// <summary>Show this faction's card pictures in a grid instead of the game.</summary>
    public string? artSheet { get; init; }

    /// <summary>A battle of the content to start at once, by its identifier.</summary>
    public string? battle { get; init; }

    /// <summary>A file for one line of timings per frame; percentiles are printed at exit.</summary>
    public string? frameStats { get; init; }

    /// <summary>A file for the smallest text drawn on each screen, in window pixels.</summary>
    public string? textReport { get; init; }

    /// <summary>No ambient animation: a screen at rest draws nothing new.</summary>
    public bool reduceMotion { get; init; }

    /// <summary>A screen between battles to open directly (see <see cref="BetweenBattlesScene"/>).</summary>
    public string? screen { get; init; }

    /// <summary>A file to write every battle's player actions to, for a replay.</summary>
    public string? record { get; init; }

    /// <summary>A recording to play back on the battle screen instead of the game.</summary>
    public string? replay { get; init; }

}
