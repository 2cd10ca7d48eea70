namespace Engine.Core.Timing;

/// <summary>
/// The times of the current frame, updated by the frame loop at the start of each frame. Game time is
/// scaled by <see cref="TimeScale"/> and stops while paused; real time always runs.
/// </summary>
public sealed class FrameTime
{
    /// <summary>Tolerance for "has this much time passed": keeps exact frame counts under rounding.</summary>
    public const double Epsilon = 1e-9;

    /// <summary>Fixed physics step in seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest game-time step one frame may take (a hitch does not explode physics).</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale { get; set; } = 1f;

    /// <summary>Game seconds of this frame (scaled, clamped).</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Real seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Game seconds since start.</summary>
    public double Time { get; internal set; }

    /// <summary>Real seconds since start (application time).</summary>
    public double RealTime { get; internal set; }

    /// <summary>Number of the current frame, from 1 (0 before the first frame).</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Seconds of game time into the current fixed step while the physics phase runs.</summary>
    public double FixedTime { get; internal set; }
}
