namespace Highkeep.Game.ContentLoading;

/// <summary>One thing wrong with the designer data: where it is (file and JSON path) and what is wrong.</summary>
public sealed record ContentProblem(string File, string Path, string Message)
{
    public override string ToString() => Path.Length == 0 ? $"{File}: {Message}" : $"{File}: {Path}: {Message}";
}
