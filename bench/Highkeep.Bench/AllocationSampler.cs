/*
 * Listens inside the process to the .NET runtime's own event source and adds up the sampled
 * allocation bytes per type name. The base class calls the two overrides: one switches the garbage
 * collector's events on, the other adds each sample to a shared dictionary. Top reads that
 * dictionary under the same lock, so it can be called while samples still arrive.
 */
using System.Diagnostics.Tracing;

namespace Highkeep.Bench;

/// <summary>
/// Counts the runtime's allocation samples (one about every 100 KB allocated) by type, in process, so a
/// benchmark can say what it allocates without an outside profiler.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const long GcKeyword = 0x1;
    /// <summary>
    /// Field initializers run before the base constructor, which can already call the overrides, so
    /// both fields are set by then.
    /// </summary>
    private readonly Dictionary<string, long> bytesByType = [];
    private readonly Lock gate = new();

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (eventData.EventName is null || !eventData.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || eventData.PayloadNames is null)
        {
            return;
        }

        int typeAt = eventData.PayloadNames.IndexOf("TypeName");
        int amountAt = eventData.PayloadNames.IndexOf("AllocationAmount64");
        if (typeAt < 0 || eventData.Payload is null)
        {
            return;
        }

        string type = eventData.Payload[typeAt] as string ?? "?";
        // Without a usable 64-bit amount the sample counts as 100,000 bytes, about the sampling
        // interval.
        long amount = amountAt >= 0 && eventData.Payload[amountAt] is ulong a ? (long)a : 100_000;
        lock (gate)
        {
            bytesByType[type] = bytesByType.GetValueOrDefault(type) + amount;
        }
    }

    public IEnumerable<(string type, long bytes)> Top(int count)
    {
        lock (gate)
        {
            // The spread builds the list before the lock is released; a lazy query would read the
            // dictionary outside it.
            return [.. bytesByType.OrderByDescending(p => p.Value).Take(count).Select(p => (p.Key, p.Value))];
        }
    }
}
