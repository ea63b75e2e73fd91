namespace Highkeep.Engine.Raylib;

/// <summary>
/// Which glyph atlases (one per face and pixel size) to keep. Every draw marks its atlas used in the current
/// frame; at the end of a frame, when there are more than <see cref="Capacity"/>, the least recently used are
/// dropped, but never one used within the last <see cref="InUseFrames"/> frames: a size still on screen is never
/// rebuilt, however many sizes a zoom went through.
/// </summary>
public sealed class AtlasCache<TKey, TAtlas>(int capacity, int inUseFrames = 120)
    where TKey : notnull
{
    private readonly Dictionary<TKey, (TAtlas Atlas, long LastUsed)> entries = [];
    private readonly List<TKey> evict = [];
    private long frame;

    public int Capacity => capacity;

    public int InUseFrames => inUseFrames;

    public int Count => entries.Count;

    public IEnumerable<TKey> Keys => entries.Keys;

    public IEnumerable<TAtlas> Atlases => entries.Values.Select(e => e.Atlas);

    public long Frame => frame;

    /// <summary>The atlas for the key, marked as used this frame.</summary>
    public bool TryGet(TKey key, out TAtlas atlas)
    {
        if (entries.TryGetValue(key, out var entry))
        {
            entries[key] = (entry.Atlas, frame);
            atlas = entry.Atlas;
            return true;
        }

        atlas = default!;
        return false;
    }

    public void Add(TKey key, TAtlas atlas)
    {
        entries[key] = (atlas, frame);
    }

    /// <summary>Ends a frame: returns the atlases to free (their keys are gone), oldest first.</summary>
    public List<TAtlas> EndFrame()
    {
        var freed = new List<TAtlas>();
        if (entries.Count > capacity)
        {
            evict.Clear();
            evict.AddRange(entries
                .Where(e => frame - e.Value.LastUsed >= inUseFrames)
                .OrderBy(e => e.Value.LastUsed)
                .Take(entries.Count - capacity)
                .Select(e => e.Key));
            foreach (var key in evict)
            {
                freed.Add(entries[key].Atlas);
                entries.Remove(key);
            }
        }

        frame++;
        return freed;
    }

    /// <summary>Everything, for disposal.</summary>
    public List<TAtlas> Clear()
    {
        var all = entries.Values.Select(e => e.Atlas).ToList();
        entries.Clear();
        return all;
    }
}
