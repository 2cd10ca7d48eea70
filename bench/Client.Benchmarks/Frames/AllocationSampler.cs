using System.Diagnostics.Tracing;

namespace Client.Benchmarks.Frames;

/// <summary>
/// What the frames of a screen allocate, for finding it: the bytes of each phase of the frame loop (the main thread's
/// counter at each phase's start and end), and the runtime's allocation samples (one about every 100 KB allocated) by
/// the type allocated, while switched on.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, long> _types = [];
    private readonly long[] _phases = new long[Engine.Core.Loop.FrameLoop.PhaseCount];
    private long _mark;
    private volatile bool _on;

    /// <summary>Counts the bytes of each phase of the loop from now on (while switched on).</summary>
    public void Attach(Engine.Core.Loop.FrameLoop loop)
    {
        for (var p = 0; p < Engine.Core.Loop.FrameLoop.PhaseCount; p++)
        {
            var phase = p;
            loop.Register((Engine.Core.Loop.FramePhase)phase, () => _mark = GC.GetAllocatedBytesForCurrentThread(), int.MinValue);
            loop.Register((Engine.Core.Loop.FramePhase)phase, () =>
            {
                if (_on) _phases[phase] += GC.GetAllocatedBytesForCurrentThread() - _mark;
            }, int.MaxValue);
        }
    }

    public void Start()
    {
        lock (_types) _types.Clear();
        Array.Clear(_phases);
        _on = true;
    }

    /// <summary>The bytes of each phase since <see cref="Start"/>, by name, the most first.</summary>
    public string Phases(int frames) =>
        string.Join(", ", _phases.Select((b, p) => (Phase: (Engine.Core.Loop.FramePhase)p, Bytes: b)).Where(x => x.Bytes > 0).OrderByDescending(x => x.Bytes)
            .Select(x => $"{x.Phase} {x.Bytes / (double)frames:F0} B"));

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
