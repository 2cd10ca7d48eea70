/*
 * Holds the controls of the Hypergammon card and runs its refill countdown. The mediator sets
 * RefreshGamesTimestamp; the setter tries to draw the label at once, and Update repeats the check
 * each frame against the server time until the timestamp is null again. Two private fields carry
 * this state, the target and the seconds last drawn, so the label is rewritten only when the
 * remainder changes. Lock passes the buy-in button to the lock look and recolours the gold texts.
 */
using System.Text;
using Backgammon.Client.Meta.Popups;
using Platform.Shared.Common.Extensions;
using Backgammon.Client.Framework.Services.Container;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>The Hypergammon card: the games left as flags, or the time until they are refilled, and the round countdown.</summary>
public sealed class HypergammonTournamentItemView : GameItemViewBase, ITimedTournamentCardView
{
    public const string FlagSprite = "<sprite name=hypergammon_flag>";

    [Inject(Optional = true)] private IServerTimeProvider? _serverTime = null;

    private long? _refreshGamesTimestamp;
    /// <summary>
    /// Seconds left at the last label update, never below 0; null forces the next update to write.
    /// </summary>
    private long? _refreshGamesTimePreviousValue;

    public HypergammonTimerWidget? TimerWidget { get; set; }

    public HypergammonOnlineIndicatorWidget? OnlineIndicatorWidget { get; set; }

    public Label? PrizeAmountText { get; set; }

    public Button? InfoButton { get; set; }

    public Image? ImageNew { get; set; }

    public Label? TournamentEndsText { get; set; }

    public GameObject? AvailableSide { get; set; }

    public RushBuyInButtonWidget? BuyInButton { get; set; }

    public Label? PriceText { get; set; }

    public Label? GamesAvailableText { get; set; }

    public GameObject? UnavailableSide { get; set; }

    /// <summary>The refill label: its key is set by code, with its "COUNT".</summary>
    public LocalizedParametersText? GameRefreshTimeLocalize { get; set; }

    public Color FontGoldNormal { get; set; } = new(1f, 0.84f, 0.3f);

    public Color FontGoldInactive { get; set; } = new(0.6f, 0.58f, 0.52f);

    public TimedCardLockLook LockLook { get; } = new();

    /// <summary>When the games are refilled, in server seconds; none while the available side shows.</summary>
    public long? RefreshGamesTimestamp
    {
        get => _refreshGamesTimestamp;
        set
        {
            _refreshGamesTimestamp = value;
            // Forgets the last drawn seconds, so a new target is written even when it leaves the
            // same number of seconds as the old one.
            _refreshGamesTimePreviousValue = null;
            UpdateRefillCountdown();
        }
    }

    /// <summary>The refill label's key and "COUNT" for the seconds until the refill: days, hours, minutes, else seconds.</summary>
    public static (string Key, long Count) RefillLabel(long secondsToRefill)
    {
        // The unit only picks the ending of the localisation key; the count goes back separately
        // for the caller to insert.
        var (unit, count) = TournamentDurations.Whole(TimeSpan.FromSeconds(secondsToRefill), DurationUnit.Days);
        return ("hypergammon_time_left_" + TournamentDurations.Suffix(unit), count);
    }

    /// <summary>One flag picture per game left.</summary>
    public static string Flags(uint games)
    {
        var text = new StringBuilder();
        // 0 games give an empty text, 3 games the tag three times in a row.
        for (var i = 0; i < games; i++)
        {
            text.Append(FlagSprite);
        }

        return text.ToString();
    }

    public void Lock(bool isLocked)
    {
        LockLook.Apply(isLocked, BuyInButton);
        var gold = isLocked ? FontGoldInactive : FontGoldNormal;
        if (PrizeAmountText != null) PrizeAmountText.Color = gold;
        if (PriceText != null) PriceText.Color = gold;
    }

    protected override void Update() => UpdateRefillCountdown();

    private void UpdateRefillCountdown()
    {
        // Nothing to do without a target or a label, which makes the call from every frame cheap
        // while the available side shows.
        if (_refreshGamesTimestamp is not { } timestamp || GameRefreshTimeLocalize == null)
        {
            return;
        }

        EnsureInjected();
        var signed = SaturatingMath.Subtract(timestamp, _serverTime?.CurrentTimestamp ?? 0);
        // Clamped for the comparison: with a target of 100, times 130 and 131 both give 0, so the
        // label is not rewritten again once the target has passed.
        var left = Math.Max(0, signed);
        if (left == _refreshGamesTimePreviousValue)
        {
            return;
        }

        _refreshGamesTimePreviousValue = left;
        var (key, count) = RefillLabel(signed);
        GameRefreshTimeLocalize.Key = key;
        GameRefreshTimeLocalize.SetParameter(TournamentCards.Count, count.ToString(CultureInfo.InvariantCulture));
    }
}
