using Backgammon.Client.Framework.Services.Performance;

namespace Backgammon.Client.Match.Scene;

/// <summary>
/// The match's dynamic frame rate counted per request: two animations that overlap keep it until both
/// have ended, where the camera provider would drop it at the first one's end.
/// </summary>
public sealed class CountedPerformanceModes : IMatchPerformanceModes
{
    private readonly Action<PerformanceMode> _apply;
    private int _dynamic;

    public CountedPerformanceModes(Action<PerformanceMode> apply)
    {
        _apply = apply;
    }

    public int DynamicRequests => _dynamic;

    public void SetMode(PerformanceMode mode)
    {
        if (mode == PerformanceMode.MatchDynamic)
        {
            if (_dynamic++ == 0)
            {
                _apply(mode);
            }

            return;
        }

        if (mode == PerformanceMode.MatchStatic && _dynamic > 0)
        {
            if (--_dynamic > 0)
            {
                return;
            }
        }

        _apply(mode);
    }
}
