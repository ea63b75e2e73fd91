using System.Collections.Concurrent;

namespace Highkeep.Game.Core.Events;

/// <summary>A small number for each kind of event, so the trigger dispatch can look kinds up in arrays.</summary>
internal static class EventKinds
{
    private static readonly ConcurrentDictionary<Type, int> Ids = new();
    private static readonly Lock Gate = new();

    public static int Count => Ids.Count;

    public static int Of(Type kind)
    {
        if (Ids.TryGetValue(kind, out int id))
        {
            return id;
        }

        lock (Gate)
        {
            return Ids.GetOrAdd(kind, _ => Ids.Count);
        }
    }
}
