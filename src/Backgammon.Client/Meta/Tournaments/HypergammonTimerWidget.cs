using Platform.Shared.Common.Extensions;
using Platform.Shared.Common.Intervals;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Widgets;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>
/// Three blocks counting to a round bound, in days, hours and minutes: to the round's end while it runs, else to
/// its start. The bound is fixed when the widget is initialised; each block follows the server time itself.
/// </summary>
public sealed class HypergammonTimerWidget : Widget
{
    [Inject(Optional = true)] private IServerTimeProvider? _serverTime = null;

    /// <summary>The first block: whole days.</summary>
    public FadeTimerBlockWidget? TimerBlockHours { get; set; }

    /// <summary>The second block: the hours part.</summary>
    public FadeTimerBlockWidget? TimerBlockMinutes { get; set; }

    /// <summary>The third block: the minutes part.</summary>
    public FadeTimerBlockWidget? TimerBlockSeconds { get; set; }

    /// <summary>The bound the blocks count to, in server seconds; none before the first initialisation.</summary>
    public long? Target { get; private set; }

    public IServerTimeProvider? ServerTime
    {
        get => _serverTime;
        set => _serverTime = value;
    }

    public void Initialize(IRoundTournament tournament)
    {
        EnsureInjected();
        var now = Now();
        var rounds = tournament.ActiveRoundBoundaries.Value;
        var next = rounds.Contains(now) ? rounds.UpperBound : rounds.LowerBound;
        Target = next;
        TimerBlockHours?.Initialize(() => Parts(SaturatingMath.Subtract(next, Now())).Days);
        TimerBlockMinutes?.Initialize(() => Parts(SaturatingMath.Subtract(next, Now())).Hours);
        TimerBlockSeconds?.Initialize(() => Parts(SaturatingMath.Subtract(next, Now())).Minutes);
    }

    /// <summary>Whole days, the hours part and the minutes part of a span of seconds; each never below 0.</summary>
    public static (int Days, int Hours, int Minutes) Parts(long seconds)
    {
        // Days in two digits at most: a round that ends further off shows 99 days, 23 hours and 59 minutes.
        var shown = Math.Clamp(seconds, 0, MaxShownSeconds);
        return ((int)(shown / 86_400), (int)(shown / 3600 % 24), (int)(shown / 60 % 60));
    }

    private const long MaxShownSeconds = (99L * 86_400) + (23 * 3600) + (59 * 60) + 59;

    private long Now() => _serverTime?.CurrentTimestamp ?? 0;
}
