using Engine.Core;
using Engine.Core.Loop;

namespace Backgammon.Client.Framework.Services.Neighbours;

/// <summary>The machine's memory load as the runtime saw it at its last collection, and the load it counts as high.</summary>
public readonly record struct MemoryLoad(long LoadBytes, long HighLoadThresholdBytes)
{
    private static readonly object Gate = new();
    private static int _collections = -1;
    private static MemoryLoad _last;

    /// <summary>
    /// The runtime's figures; both are 0 until the first collection. They change only with a collection, so they are
    /// read again only after one: reading them allocates, and a frame loop at rest makes no garbage to collect.
    /// </summary>
    public static MemoryLoad FromRuntime()
    {
        lock (Gate)
        {
            var collections = GC.CollectionCount(0);
            if (collections == _collections) return _last;
            var info = GC.GetGCMemoryInfo();
            _last = new MemoryLoad(info.MemoryLoadBytes, info.HighMemoryLoadThresholdBytes);
            _collections = collections;
            return _last;
        }
    }

    public bool IsHigh => HighLoadThresholdBytes > 0 && LoadBytes >= HighLoadThresholdBytes;
}

/// <summary>
/// The desktop's low-memory warning: a desktop system sends none, so the runtime's memory load is sampled on
/// the frame loop every <see cref="SamplePeriodSeconds"/> seconds of real time, and every sample at or above
/// the runtime's high-load threshold raises the warning, on the main thread. Whoever answers the warning
/// spaces out its own work.
/// </summary>
public sealed class RuntimeMemoryLoadWarnings : ILowMemoryWarningSource, IDisposable
{
    public const double SamplePeriodSeconds = 1.0;

    private readonly EngineHost _host;
    private readonly Func<MemoryLoad> _read;
    private readonly IDisposable _registration;
    private double _nextSample;

    public RuntimeMemoryLoadWarnings(EngineHost host)
        : this(host, MemoryLoad.FromRuntime)
    {
    }

    /// <param name="host">The host on whose frame loop the load is sampled.</param>
    /// <param name="read">Where the load is read.</param>
    public RuntimeMemoryLoadWarnings(EngineHost host, Func<MemoryLoad> read)
    {
        _host = host;
        _read = read;
        _nextSample = host.Time.RealTime + SamplePeriodSeconds;
        _registration = host.Loop.Register(FramePhase.Update, Sample);
    }

    public event Action? LowMemoryWarning;

    public void Dispose() => _registration.Dispose();

    private void Sample()
    {
        var now = _host.Time.RealTime;
        if (now < _nextSample)
        {
            return;
        }

        _nextSample = now + SamplePeriodSeconds;
        if (_read().IsHigh)
        {
            LowMemoryWarning?.Invoke();
        }
    }
}
