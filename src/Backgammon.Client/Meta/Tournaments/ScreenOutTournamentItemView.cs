using Backgammon.Client.Framework.Bindings;
using Backgammon.Client.Meta.Common;
using Platform.Shared.Common.Extensions;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Services.Container;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>
/// The ScreenOut card: before registration the buy-in and prize fund; once registered the day, the place among
/// all players, the average prize, the elimination threshold, the games left and a countdown to the day's end.
/// </summary>
public sealed class ScreenOutTournamentItemView : RegistrationTournamentItemViewBase
{
    [Inject(Optional = true)] private IServerTimeProvider? _serverTime = null;

    public Button? RegisterButton { get; set; }

    public GameObject? RegisterSide { get; set; }

    public GameObject? PlaySide { get; set; }

    public BindableString CurrentDay { get; private set; } = null!;

    public BindableString EliminationWarningText { get; private set; } = null!;

    public BindableString PlayText { get; private set; } = null!;

    public BindableString CurrentPlaceText { get; private set; } = null!;

    public BindableString AvgPrizeAmount { get; private set; } = null!;

    public BindableString TotalPlayersAmount { get; private set; } = null!;

    public BindableString NextDayTimer { get; private set; } = null!;

    /// <summary>The registered position's round end in server seconds; none before registration.</summary>
    public INotifiableValue<long>? CurrentRoundEndTimestamp { get; set; }

    protected override void CreateTexts()
    {
        TournamentPrize = Text(nameof(TournamentPrize));
        CurrentDay = Text(nameof(CurrentDay));
        EliminationWarningText = Text(nameof(EliminationWarningText));
        PlayText = Text(nameof(PlayText));
        CurrentPlaceText = Text(nameof(CurrentPlaceText));
        AvgPrizeAmount = Text(nameof(AvgPrizeAmount));
        TotalPlayersAmount = Text(nameof(TotalPlayersAmount));
        NextDayTimer = Text(nameof(NextDayTimer));
        BuyInAmountText = Text(nameof(BuyInAmountText));
        TournamentLockedText = Text(nameof(TournamentLockedText));
        TournamentInfoText = Text(nameof(TournamentInfoText));
    }

    public override void SetMainSideVisibility(bool visible)
    {
        base.SetMainSideVisibility(visible);
        CurrentStateButton = PlayButton;
    }

    public void SetRegisterSideVisibility(bool visible)
    {
        RegisterSide?.SetActive(visible);
        CurrentStateButton = RegisterButton;
    }

    public void SetPlaySideVisibility(bool visible) => PlaySide?.SetActive(visible);

    public void ShowRegisterSide()
    {
        SetPlaySideVisibility(true);
        SetRegisterSideVisibility(false);
    }

    /// <summary>
    /// The time left in the round: under a minute as minutes and seconds (00m:42s), else as hours and minutes
    /// with the hours of the whole wait (25 h show 25h:00m); a round already over shows 00m:00s.
    /// </summary>
    public static string FormatNextDayTimer(long secondsLeft)
    {
        var span = CountdownFormat.Shown(secondsLeft);
        return secondsLeft < 60
            ? string.Format(CultureInfo.InvariantCulture, "{0:D2}m:{1:D2}s", span.Minutes, span.Seconds)
            : string.Format(CultureInfo.InvariantCulture, "{0:D2}h:{1:D2}m", CountdownFormat.TotalHours(span), span.Minutes);
    }

    /// <summary>The countdown, rebuilt each frame from the round end and the server clock.</summary>
    protected override void Update()
    {
        RefreshTimer();
    }

    public void RefreshTimer()
    {
        EnsureInjected();
        if (CurrentRoundEndTimestamp == null)
        {
            if (!string.IsNullOrEmpty(NextDayTimer.Value))
            {
                NextDayTimer.Set(string.Empty);
            }

            return;
        }

        if (_serverTime is not { IsSynchronized: true } clock)
        {
            return;
        }

        var text = FormatNextDayTimer(SaturatingMath.Subtract(CurrentRoundEndTimestamp.Value, clock.CurrentTimestamp));
        if (text != NextDayTimer.Value)
        {
            NextDayTimer.Set(text);
        }
    }
}
