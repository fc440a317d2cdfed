/*
 * Counts the runtime's sampled allocations per type name; creating the listener subscribes it, On
 * gates the counting, and readers should lock Types because events can arrive on other threads.
 */
using System.Diagnostics.Tracing;

namespace Qorn.Benchmarks.Kitchen;

/// <summary>The runtime's allocation samples (one about every 100 KB) by type, while <see cref="On"/>.</summary>
internal sealed class AllocTicks : EventListener
{
    public Dictionary<string, int> Types { get; } = new();

    public bool On { get; set; }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        // The prefix match accepts versioned event names too, such as GCAllocationTick_V4.
        if (!On || eventData.EventName == null || !eventData.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
        var i = eventData.PayloadNames!.IndexOf("TypeName");
        var type = i >= 0 ? eventData.Payload![i]?.ToString() ?? "?" : "?";
        lock (Types) Types[type] = Types.GetValueOrDefault(type) + 1;
    }
}
