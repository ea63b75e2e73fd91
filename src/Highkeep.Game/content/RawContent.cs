namespace Highkeep.Game.ContentLoading;

/// <summary>What the loader read, family by family in file order, before it is sorted into the game's pools.</summary>
public sealed class RawContent
{
    public Dictionary<string, List<object>> Families { get; } = new(StringComparer.Ordinal);

    /// <summary>Where each object was defined, for problem lines found after loading.</summary>
    public Dictionary<object, (string File, string Path)> Origins { get; } = new(ReferenceEqualityComparer.Instance);

    public object? Settings { get; set; }

    public List<ContentProblem> Problems { get; } = [];

    public IReadOnlyList<T> Family<T>(string key) =>
        Families.TryGetValue(key, out var list) ? list.OfType<T>().ToList() : [];
}
