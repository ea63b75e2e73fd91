namespace Highkeep.Engine.Scene;

/// <summary>Original-to-copy lookup of one <see cref="Node.Instantiate"/> call.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => _map[original] = copy;

    /// <summary>The copy of a node or component of the cloned subtree; anything outside it is returned unchanged.</summary>
    public T Map<T>(T original)
        where T : class
    {
        return _map.TryGetValue(original, out var copy) && copy is T typed ? typed : original;
    }

    public T? MapOrNull<T>(T? original)
        where T : class
    {
        return original == null ? null : Map(original);
    }

    /// <summary>A new list of the mapped entries.</summary>
    public List<T> MapList<T>(IEnumerable<T> originals)
        where T : class
    {
        return originals.Select(Map).ToList();
    }
}
