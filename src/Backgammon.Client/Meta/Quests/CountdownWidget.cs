using Backgammon.Client.Meta.Common;
using Platform.Shared.Common.Extensions;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Widgets;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Quests;

/// <summary>
/// The time until the pack expires as hours, minutes and seconds, the hours counting whole days too; a pack that
/// ends more than 99 hours away shows days, hours and minutes, and the marks after the blocks turn from colons to
/// the unit letters.
/// </summary>
public sealed class CountdownWidget : Widget
{
    [Inject(Optional = true)] private IServerTimeProvider? _serverTime = null;
    [Inject(Optional = true)] private IQuestsService? _quests = null;
    private bool? _marksInDays;

    public FadeTimerBlockWidget? Hours { get; set; }

    public FadeTimerBlockWidget? Minutes { get; set; }

    public FadeTimerBlockWidget? Seconds { get; set; }

    /// <summary>The mark after the first block: a colon, or the days' letter.</summary>
    public Label? FirstMark { get; set; }

    /// <summary>The mark after the second block: a colon, or the hours' letter.</summary>
    public Label? SecondMark { get; set; }

    /// <summary>The mark after the third block: none, or the minutes' letter.</summary>
    public Label? ThirdMark { get; set; }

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

    /// <summary>What the three blocks show now.</summary>
    internal CountdownFields Shown() => CountdownFormat.Fields(SecondsLeft());

    protected override void Update() => WriteMarks();

    private void InitBlocks()
    {
        Hours?.Initialize(() => Shown().First);
        Minutes?.Initialize(() => Shown().Second);
        Seconds?.Initialize(() => Shown().Third);
        WriteMarks();
    }

    private void WriteMarks()
    {
        var shown = Shown();
        if (shown.InDays == _marksInDays)
        {
            return;
        }

        _marksInDays = shown.InDays;
        var (first, second, third) = shown.Marks;
        if (FirstMark != null) FirstMark.Text = first;
        if (SecondMark != null) SecondMark.Text = second;
        if (ThirdMark != null) ThirdMark.Text = third;
    }
}
