using Backgammon.Testing.Time;

namespace Backgammon.Testing.Match;

/// <summary>Runs a rig's frames until something holds.</summary>
public static class FrameLoop
{
    /// <summary>Frames until the condition holds (true) or the rig's time passes the limit (false).</summary>
    public static bool RunUntil(Func<bool> condition, Func<double> now, double limit, Action frame)
    {
        ArgumentNullException.ThrowIfNull(condition);
        ArgumentNullException.ThrowIfNull(now);
        ArgumentNullException.ThrowIfNull(frame);
        while (!condition())
        {
            if (now() > limit)
            {
                return false;
            }

            frame();
        }

        return true;
    }
}
