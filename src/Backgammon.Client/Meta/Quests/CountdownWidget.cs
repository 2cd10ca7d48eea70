using Backgammon.Client.Meta.Common;
using Platform.Shared.Common.Extensions;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Widgets;

namespace Backgammon.Client.Meta.Quests;

/// <summary>The time until the pack expires as hours, minutes and seconds; the hours count whole days too.</summary>
public sealed class CountdownWidget : Widget
{
    [Inject(Optional = true)] private IServerTimeProvider? _serverTime = null;
    [Inject(Optional = true)] private IQuestsService? _quests = null;

    public FadeTimerBlockWidget? Hours { get; set; }

    public FadeTimerBlockWidget? Minutes { get; set; }

    public FadeTimerBlockWidget? Seconds { get; set; }

    public void Configure(IServerTimeProvider? serverTime, IQuestsService? quests)
    {
        _serverTime = serverTime;
        _quests = quests;
    }

    public override void OnRegister()
    {
        base.OnRegister();
        InitBlocks();
        _quests?.Snapshot.ExpireTimestamp.MapListener(_ => InitBlocks()).DisposeWith(this);
    }

    /// <summary>The whole seconds left; 0 before the server time is known or once the pack has expired.</summary>
    public long SecondsLeft()
    {
        if (_serverTime is not { IsSynchronized: true } || _quests == null)
        {
            return 0;
        }

        var left = SaturatingMath.Subtract(_quests.Snapshot.ExpireTimestamp.Value, _serverTime.CurrentTimestamp);
        return left < 1 ? 0 : left;
    }

    // Whole days show as hours (26 h 5 min is 26:05:00), so a pack that lasts days never looks nearly over; a
    // pack that ends past what two hour digits hold shows 99:59:59.
    public int HoursLeft() => (int)(ShownLeft() / 3600);

    public int MinutesLeft() => (int)(ShownLeft() / 60 % 60);

    public int SecondsPartLeft() => (int)(ShownLeft() % 60);

    private long ShownLeft() => Math.Min(SecondsLeft(), CountdownFormat.MaxShownSeconds);

    private void InitBlocks()
    {
        Hours?.Initialize(HoursLeft);
        Minutes?.Initialize(MinutesLeft);
        Seconds?.Initialize(SecondsPartLeft);
    }
}
