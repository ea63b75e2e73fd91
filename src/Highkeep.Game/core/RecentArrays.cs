namespace Highkeep.Game.Core;

/// <summary>
/// The last few arrays a cache published. A preview plays the same states over and over (each tried play
/// starts from the same board and is undone), so a rebuilt cache whose content matches an array published
/// lately takes that one back instead of making a copy. The arrays are never changed once made.
/// </summary>
internal sealed class RecentArrays<T>(Func<T, T, bool> same)
{
    private const int Kept = 8;
    private readonly T[][] arrays = new T[Kept][];
    private int next;

    /// <summary>An array with the content: the current one, a recent one, or a new copy.</summary>
    public T[] Publish(T[] current, List<T> content)
    {
        if (Same(current, content))
        {
            return current;
        }

        foreach (var array in arrays)
        {
            if (array is not null && Same(array, content))
            {
                return array;
            }
        }

        T[] made = [.. content];
        arrays[next] = made;
        next = (next + 1) % Kept;
        return made;
    }

    public void Clear()
    {
        Array.Clear(arrays);
        next = 0;
    }

    private bool Same(T[] array, List<T> content)
    {
        if (array.Length != content.Count)
        {
            return false;
        }

        for (int i = 0; i < array.Length; i++)
        {
            if (!same(array[i], content[i]))
            {
                return false;
            }
        }

        return true;
    }
}
