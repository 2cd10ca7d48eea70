/*
 * Shuts down the running match, then checks the argument in steps: an unknown type, a locally
 * handled error or an unknown outcome goes to the fatal error handler and ends there, with no
 * counters, popup or analytics. For a valid outcome the counters move first, because the choice of
 * deferred events reads them. The popup, the vibration and the sound follow. FillAnalytics then
 * writes the recorder's current record, and Send closes the sequence.
 */
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.State;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.Match.Scene;

/// <summary>
/// The last state of the match scene: closes the match on the client, then turns the result into the
/// match counters, the meta scene's one-shot events, the results popup, feedback and analytics. It does
/// not leave by itself; the next scene load ends it.
/// </summary>
internal sealed class FinishedMatchState : InjectableStateBase<DefaultEngineContext>
{
    public const string ErrorTitle = "Match Error";
    public const string TinRollEvent = "tin_roll_popup_match_played";
    public const string RateUsEvent = "rate_us_match_won";

    [Inject] private IFatalErrorHandler _fatalErrorHandler = null!;
    [Inject] private IMatchResultsPopupStarter _resultsPopup = null!;
    [Inject] private IMatchSceneFeedback _feedback = null!;
    [Inject] private IBoardProvider _boardProvider = null!;
    [Inject] private IMatchDeskSelectionService _deskSelection = null!;
    [Inject] private MatchMediationService _matchMediation = null!;
    [Inject] private IMatchDeferredEvents _deferredEvents = null!;
    [Inject] private IMatchResultCounters _matchEvents = null!;
    [Inject] private IMatchAnalyticsRecorder _collector = null!;
    [Inject] private IMatchSceneUser _user = null!;
    [Inject] private ICrashReportSink _crashReports = null!;
    [Inject] private IMatchRoutines _routines = null!;
    [Inject] private IMatchSceneRandom _random = null!;

    /// <summary>
    /// Null until a container arrives; it is set before the message is checked, so it also holds
    /// results that end in an error.
    /// </summary>
    public MatchResultContainer? Result { get; private set; }

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        // These three steps come before any check, so the error paths also leave the ambient sound
        // and the match handlers stopped.
        _boardProvider.BoardView.HideOpponentTin();
        _feedback.StopAmbient();
        _matchMediation.StopAllHandlers();

        if (arguments is not MatchResultContainer result)
        {
            _fatalErrorHandler.HandleFatalError(ErrorTitle, string.Format(CultureInfo.InvariantCulture, "Unknown match result type{0}", arguments), false);
            return;
        }

        Result = result;
        if (result.Message is LocallyHandledErrorMatchResultLetterContent error)
        {
            _fatalErrorHandler.HandleFatalError(ErrorTitle, error.ErrorMessage, true);
            return;
        }

        if (result.Message.MatchOutcome is not BackgammonPlayerMatchOutcome outcome)
        {
            _fatalErrorHandler.HandleFatalError(ErrorTitle, string.Format(CultureInfo.InvariantCulture, "Unknown match outcome type {0}", result.Message.MatchOutcome), false);
            return;
        }

        var isWinner = outcome.IsWinner;
        // The cap keeps the cast in range: a turn count above int.MaxValue is passed on as
        // int.MaxValue instead of overflowing.
        _matchEvents.OnTrackMatchFinishedReceived((int)Math.Min(outcome.TotalTurnsInMatchCount, int.MaxValue));
        _matchEvents.OnTrackMatchPlayed();
        if (isWinner)
        {
            _matchEvents.OnTrackMatchWon();
        }

        _deferredEvents.SetCommon(TinRollEvent);
        // Read after OnTrackMatchPlayed above, so this match can already be in the count. A loss
        // sets the event only at a count of 0 or 1, a win at any count.
        if (_matchEvents.GetMatchesPlayed() < 2 || isWinner)
        {
            _deferredEvents.SetCommon(RateUsEvent);
        }

        // Below 5 wins the ad is an interstitial. From 5 on, a win gives the full ad without a
        // draw, and a loss draws: 0.5 or more gives the full ad, 0.49 the interstitial.
        if (_matchEvents.GetMatchesWon() < 5)
        {
            _deferredEvents.SetInterstitialAd();
        }
        else if (isWinner || _random.NextDouble() >= 0.5)
        {
            _deferredEvents.SetFullAd();
        }
        else
        {
            _deferredEvents.SetInterstitialAd();
        }

        _resultsPopup.Show(result);
        if (isWinner)
        {
            _feedback.VibrateStrong();
        }

        var end = isWinner ? "win" : "lose";
        // The key joins the desk skin's name and the result, as in "default_win" when no skin is
        // selected, with "tournament_win" as the default key.
        _feedback.PlaySound((_deskSelection.SelectedDeskSkin?.Name ?? "default") + "_" + end, "tournament_" + end);
        // The record must be filled before Send, which logs the current one and then starts a new
        // one.
        FillAnalytics(result.Message, outcome);
        _collector.Send();
    }

    private void FillAnalytics(IMatchResultLetterContent letter, BackgammonPlayerMatchOutcome outcome)
    {
        var data = _collector.Record;
        var match = _matchMediation.Match;
        if (match.GameRestrictions != null)
        {
            data.GameType = match.GameRestrictions.GameType.ToString().AsMaybe();
        }

        // Both times must come from the same clock. A start at 10.5 and an end at 75.2 give 64.7,
        // stored as 64.
        data.Duration = (int)MathF.Floor(_routines.TimeS - match.LocalTimeStartedS);
        UserId opponentId;
        // A missing opponent must not stop the analytics: an index out of range or a null on the
        // way is reported, and the anonymous id stands for the opponent below.
        try
        {
            opponentId = match.Players[match.OpponentId].Info.UserInfo.UserId;
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or NullReferenceException)
        {
            _crashReports.LogException(new InvalidOperationException("Can't get an opponent id!\n" + e.Message));
            opponentId = UserId.Anonymous;
        }

        var me = _user.CachedUserId.ToString(CultureInfo.InvariantCulture);
        var opponent = opponentId.Id.ToString(CultureInfo.InvariantCulture);
        data.WinnerUserId = (outcome.IsWinner ? me : opponent).AsMaybe();
        data.LoserUserId = (outcome.IsWinner ? opponent : me).AsMaybe();
        // Without a letter id the challenge fields stay unset, and Send logs its event only for a
        // record that names its challenge.
        if (letter.Id is { } id)
        {
            data.ChallengeName = id.GetPureGameName().AsMaybe();
            data.ChallengeId = id.Id.ToString(CultureInfo.InvariantCulture).AsMaybe();
        }

        if (outcome.MatchId != null)
        {
            data.MatchId = outcome.MatchId.Id.ToString("D").AsMaybe();
        }

        data.MatchResult = outcome.ResultType.ToString().AsMaybe();
        data.Winner = (outcome.IsWinner ? "player" : "opponent").AsMaybe();
        data.AnyParticipantSurrendered = (outcome.ResultType == GameResultType.Surrender ? "true" : "false").AsMaybe();
        // Set only if a player carries the bot's id, so an unset value means that no bot was
        // found, while "false" means that the bot lost. The null checks let incomplete player
        // entries pass as non-bots.
        if (letter.PlayerInfos != null && letter.PlayerInfos.Any(p => p?.UserInfo?.UserId?.Id == UserId.Bot.Id))
        {
            data.IsBotWinner = (outcome.IsWinner ? "false" : "true").AsMaybe();
        }
    }
}
