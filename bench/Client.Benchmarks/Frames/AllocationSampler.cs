using System.Diagnostics.Tracing;

namespace Client.Benchmarks.Frames;

/// <summary>
/// The runtime's allocation samples (one about every 100 KB allocated) by the type allocated, while switched on: what
/// the frames of a screen allocate, for finding it.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, long> _types = [];
    private volatile bool _on;

    public void Start()
    {
        lock (_types) _types.Clear();
        _on = true;
    }

    /// <summary>The types sampled since <see cref="Start"/>, most bytes first.</summary>
    public List<(string Type, long Bytes)> Stop()
    {
        _on = false;
        lock (_types) return _types.OrderByDescending(p => p.Value).Select(p => (p.Key, p.Value)).ToList();
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        // The runtime's GC keyword at the verbose level brings the allocation ticks.
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        var e = eventData;
        if (!_on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames == null) return;
        var type = e.PayloadNames.IndexOf("TypeName") is var t and >= 0 ? e.Payload![t] as string ?? "?" : "?";
        var amount = e.PayloadNames.IndexOf("AllocationAmount64") is var a and >= 0 ? Convert.ToInt64(e.Payload![a], System.Globalization.CultureInfo.InvariantCulture) : 100_000;
        lock (_types) _types[type] = _types.GetValueOrDefault(type) + amount;
    }
}
