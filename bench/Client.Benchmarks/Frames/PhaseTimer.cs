using System.Diagnostics;
using System.Globalization;
using Engine.Core.Loop;

namespace Client.Benchmarks.Frames;

/// <summary>
/// The milliseconds of each phase of the frame loop in the frame that runs now (a stopwatch at each phase's start and
/// end), so that the longest frame of a screen can be told apart: the work in it, by phase.
/// </summary>
public sealed class PhaseTimer
{
    private readonly double[] _ms = new double[FrameLoop.PhaseCount];
    private long _mark;

    public PhaseTimer(FrameLoop loop)
    {
        for (var p = 0; p < FrameLoop.PhaseCount; p++)
        {
            var phase = p;
            loop.Register((FramePhase)phase, () => _mark = Stopwatch.GetTimestamp(), int.MinValue);
            loop.Register((FramePhase)phase, () => _ms[phase] += Stopwatch.GetElapsedTime(_mark).TotalMilliseconds, int.MaxValue);
        }
    }

    /// <summary>Starts a frame's count afresh.</summary>
    public void Clear() => Array.Clear(_ms);

    /// <summary>The phases of the frame counted, the longest first (those under a tenth of a millisecond left out).</summary>
    public string Describe() =>
        string.Join(", ", _ms.Select((ms, p) => (Phase: (FramePhase)p, Ms: ms)).Where(x => x.Ms >= 0.1).OrderByDescending(x => x.Ms)
            .Select(x => string.Create(CultureInfo.InvariantCulture, $"{x.Phase} {x.Ms:F1} ms")));
}
