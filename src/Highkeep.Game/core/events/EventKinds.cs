using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Highkeep.Game.Core.Events;

/// <summary>A small number for each kind of event, so the trigger dispatch can look kinds up in arrays.</summary>
internal static class EventKinds
{
    private static readonly ConcurrentDictionary<Type, int> Ids = new();
    private static readonly Lock Gate = new();

    public static int Count => Ids.Count;

    private sealed record Entry(Type Kind, int Id);

    // Asked once per event dispatched: a small open-addressed table, replaced whole when a kind is added,
    // answers without the dictionary's hashing and locking.
    private static Entry?[] table = new Entry?[64];

    public static int Of(Type kind)
    {
        var entries = table;
        int mask = entries.Length - 1;
        for (int slot = RuntimeHelpers.GetHashCode(kind) & mask; ; slot = (slot + 1) & mask)
        {
            var entry = entries[slot];
            if (entry is null)
            {
                break;
            }

            if (entry.Kind == kind)
            {
                return entry.Id;
            }
        }

        lock (Gate)
        {
            int id = Ids.GetOrAdd(kind, _ => Ids.Count);
            table = Rebuilt();
            return id;
        }
    }

    private static Entry?[] Rebuilt()
    {
        int size = 64;
        while (size < Ids.Count * 4)
        {
            size *= 2;
        }

        var entries = new Entry?[size];
        foreach (var (kind, id) in Ids)
        {
            int slot = RuntimeHelpers.GetHashCode(kind) & (size - 1);
            while (entries[slot] is not null)
            {
                slot = (slot + 1) & (size - 1);
            }

            entries[slot] = new Entry(kind, id);
        }

        return entries;
    }
}
