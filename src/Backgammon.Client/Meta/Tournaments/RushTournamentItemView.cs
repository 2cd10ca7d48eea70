/*
 * Holds the parts of the Rush card that the mediator fills, and runs the session countdown by
 * itself. Setting RoundEndTimestamp starts or ends that countdown; after that, each Update
 * compares the seconds left with the last value shown and rewrites the text only on a change. Lock
 * passes the locked look to LockLook and recolours the prize.
 */
using Backgammon.Client.Meta.Common;
using Platform.Shared.Common.Extensions;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Widgets;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>The Rush card: the register side with the prize, the rules and the buy-in, or the game side with the session's counters.</summary>
public sealed class RushTournamentItemView : GameItemViewBase, ITimedTournamentCardView
{
    [Inject(Optional = true)] private IServerTimeProvider? _serverTime = null;
    [Inject(Optional = true)] private ILocalizationService? _localization = null;

    private INotifiableValue<long>? _roundEndTimestamp;
    /// <summary>
    /// The seconds last written to the text; null forces the next write.
    /// </summary>
    private long? _secondsLeft;

    public Image? ImageNew { get; set; }

    public Button? InfoButton { get; set; }

    public DropCounterTimerWidget? TimerWidget { get; set; }

    public GameObject? Timer { get; set; }

    public Label? TournamentEndsText { get; set; }

    public GameObject? RegistrationClosedLabel { get; set; }

    public Label? PlayersOnlineText { get; set; }

    public GameObject? RegisterSide { get; set; }

    public Label? RegisterPrizeAmountText { get; set; }

    public Label? GameTypeText { get; set; }

    public RushBuyInButtonWidget? BuyInButton { get; set; }

    public Button? RegisterButton { get; set; }

    public GameObject? InactiveRegisterButton { get; set; }

    public RushRulesTexts Rules { get; } = new();

    public GameObject? GameSide { get; set; }

    public Label? GamePrizeAmountText { get; set; }

    public CounterProgressWidget? WinsProgress { get; set; }

    public CounterProgressWidget? LosesProgress { get; set; }

    public Label? RoundEndTimerText { get; set; }

    public Button? GameButton { get; set; }

    public Color FontGoldNormal { get; set; } = new(1f, 0.84f, 0.3f);

    public Color FontGoldInactive { get; set; } = new(0.6f, 0.58f, 0.52f);

    /// <summary>The end of the player's session on the game side; none on the register side.</summary>
    public INotifiableValue<long>? RoundEndTimestamp
    {
        get => _roundEndTimestamp;
        set
        {
            _roundEndTimestamp = value;
            // Forgotten with the old session, so that a new one with the same number of seconds
            // left is still written, and the call below shows it without waiting for a frame.
            _secondsLeft = null;
            UpdateCountdown();
        }
    }

    public TimedCardLockLook LockLook { get; } = new();

    public void Lock(bool isLocked)
    {
        LockLook.Apply(isLocked, BuyInButton);
        if (RegisterPrizeAmountText != null) RegisterPrizeAmountText.Color = isLocked ? FontGoldInactive : FontGoldNormal;
    }

    /// <summary>"HHh:MMm:SSs" of a number of seconds: total hours (not wrapped at a day), then minutes and seconds.</summary>
    public static string SessionCountdown(long seconds, string hours, string minutes, string secondsLabel)
    {
        var span = CountdownFormat.Shown(seconds);
        // A span of one day, one hour, one minute and one second with the labels h, m and s gives
        // 25h:01m:01s. The cast to long is needed because the D2 format rejects a double.
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}{1}:{2:D2}{3}:{4:D2}{5}",
            (long)span.TotalHours, First(hours), span.Minutes, First(minutes), span.Seconds, First(secondsLabel));
    }

    protected override void Update() => UpdateCountdown();

    private void UpdateCountdown()
    {
        if (_roundEndTimestamp == null || RoundEndTimerText == null)
        {
            return;
        }

        // The setter can lead here outside the frame update, so the services read below are
        // injected first.
        EnsureInjected();
        // An end at 1000 with the clock at 940 leaves 60; without a time provider the clock counts
        // as 0.
        var left = SaturatingMath.Subtract(_roundEndTimestamp.Value, _serverTime?.CurrentTimestamp ?? 0);
        if (left == _secondsLeft)
        {
            return;
        }

        _secondsLeft = left;
        RoundEndTimerText.Text = SessionCountdown(left, Localized("hours_label"), Localized("minutes_label"), Localized("seconds_label"));
    }

    /// <summary>
    /// The key itself is the fallback, so a missing hours label still yields "h" from
    /// "hours_label".
    /// </summary>
    private string Localized(string key) => _localization?.Get(key) ?? key;

    /// <summary>
    /// An empty label is returned as empty, because taking its first character would throw.
    /// </summary>
    private static string First(string label) => label.Length == 0 ? string.Empty : label[..1];
}
