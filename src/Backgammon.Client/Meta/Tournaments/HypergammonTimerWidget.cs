using Backgammon.Client.Meta.Common;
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
        TimerBlockHours?.Initialize(() => Left(next).Days);
        TimerBlockMinutes?.Initialize(() => Left(next).Hours);
        TimerBlockSeconds?.Initialize(() => Left(next).Minutes);
    }

    // Days in two digits at most: a round that ends further off shows 99 days, 23 hours and 59 minutes.
    private (int Days, int Hours, int Minutes) Left(long target) => CountdownFormat.DaysHoursMinutes(SaturatingMath.Subtract(target, Now()));

    private long Now() => _serverTime?.CurrentTimestamp ?? 0;
}
