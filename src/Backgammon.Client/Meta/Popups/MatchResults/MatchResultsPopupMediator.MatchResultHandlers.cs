/*
 * Fills the kind-specific widgets of the results popup and wires its next button.
 * CreateResultHandlers maps letter types to nested handlers, and OnRegister runs the matching one
 * before it works out victory, coins and experience. The handlers pass results back through
 * mediator fields that OnRegister resets just before the call, so they must write them before
 * returning. A next-button action mostly runs through RunNext, then the offer, price or
 * maintenance checks, then a match start or a join. A path that keeps the popup open must call the
 * stay callback, or the button remains locked.
 */
using Backgammon.Client.Meta.Profile;
using Backgammon.Shared.Contracts.Mailbox;
using Platform.Shared.Common.Extensions;
using Platform.Shared.Contracts.Mailbox;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Meta.Popups.MatchResults;

// The per-kind part of the results popup: each handler reads what only its kind of letter carries, fills the
// kind's widgets and sets the next button (title, price, action). An action may run more than once: the popup
// stays after a refused price check, a failed join or the matchmaking status popup.
public sealed partial class MatchResultsPopupMediator
{
    /// <summary>
    /// Formatted with the named parameters PLAYED_GAMES and TOTAL_GAMES, whereas SessionsPlayedKey
    /// takes two positional ones, so the two texts need different placeholders.
    /// </summary>
    public const string GamesPlayedKey = "match_result_games_played";
    public const string SessionsPlayedKey = "match_result_sessions_played";
    /// <summary>
    /// Sent as the tourney_name value of the tourney_register event. It is an analytics value and
    /// not a text for the player.
    /// </summary>
    public const string BlitzTourneyName = "blitz_tournament";
    public const string HypergammonTourneyName = "hypergammon_tournament";
    public const string BlitzNoResultError = "Received blitz match result letter content without tournament result";

    /// <summary>
    /// Must run before OnRegister looks up the letter. The lookup uses the exact runtime type, so a
    /// new letter kind needs its own entry here; a kind without one, such as
    /// LocalMatchResultLetterContent, is shown with the plain match values.
    /// </summary>
    private void CreateResultHandlers()
    {
        var duel = new DuelMatchResultHandler(this);
        var league = new LeagueMatchResultHandler(this);
        var dropOut = new DropOutTournamentMatchResultHandler(this);
        var screenOut = new ScreenOutTournamentMatchResultHandler(this);
        var blitz = new BlitzTournamentMatchResultHandler(this);
        var rush = new RushTournamentMatchResultHandler(this);
        var hypergammon = new HypergammonTournamentMatchResultHandler(this);
        var tableChallenge = new TableChallengeMatchResultHandler(this);
        // The casts hold because the key is the letter's own GetType(). Kinds whose widgets do not
        // depend on who won the match drop the outcome argument.
        _handlers = new Dictionary<Type, Action<IMatchResultLetterContent, BackgammonPlayerMatchOutcome>>
        {
            [typeof(DuelMatchResultLetterContent)] = (l, _) => duel.HandleResult((DuelMatchResultLetterContent)l),
            [typeof(LeagueMatchResultLetterContent)] = (l, _) => league.HandleResult((LeagueMatchResultLetterContent)l),
            [typeof(DropOutTournamentMatchResultLetterContent)] = (l, o) => dropOut.HandleResult((DropOutTournamentMatchResultLetterContent)l, o),
            [typeof(ScreenOutTournamentMatchResultLetterContent)] = (l, _) => screenOut.HandleResult((ScreenOutTournamentMatchResultLetterContent)l),
            [typeof(BlitzTournamentMatchResultLetterContent)] = (l, _) => blitz.HandleResult((BlitzTournamentMatchResultLetterContent)l),
            [typeof(RushTournamentMatchResultLetterContent)] = (l, o) => rush.HandleResult((RushTournamentMatchResultLetterContent)l, o),
            [typeof(HypergammonTournamentMatchResultLetterContent)] = (l, _) => hypergammon.HandleResult((HypergammonTournamentMatchResultLetterContent)l),
            [typeof(TableChallengeMatchResultLetterContent)] = (l, o) => tableChallenge.HandleResult((TableChallengeMatchResultLetterContent)l, o),
        };
    }

    private ContinueWithPriceButtonWidget Next => _view.NextButtonWithPrice;

    /// <summary>
    /// Shared by the Blitz, Rush and Hypergammon handlers. The fields set here make OnRegister show
    /// the tournament's victory and rewards in place of the match's.
    /// </summary>
    private void TakeTournamentResult(IMatchResultLetterContent letter)
    {
        // No result means the tournament is still going on for the player: the fields keep their
        // zeros and OnRegister falls back to the match outcome.
        if (!letter.ChallengeResult.HasValue || letter.ChallengeResult.Value is not { } result)
        {
            return;
        }

        // Set apart from the rewards, so a tournament won with no coins and no experience still
        // counts as a victory in OnRegister.
        _isTournamentVictory = result.IsWinner;
        _view.SetTournamentFinishedText(_isTournamentVictory);
        TakeRewards(result);
    }

    /// <summary>
    /// Kept separate from TakeTournamentResult because the table-challenge handler needs the
    /// rewards without the tournament-finished text.
    /// </summary>
    private void TakeRewards(IChallengeResultLetterContent result)
    {
        _tournamentExpReward = result.ExperienceGained;
        // Only coins are read; a missing dictionary or a missing coins entry gives 0.
        _tournamentCoinsReward = result.MoneyGained != null && result.MoneyGained.TryGetValue(PlatformCurrency.Coins, out var coins) ? coins : 0;
    }

    /// <summary>
    /// The invariant culture keeps the text the same on every device: 1500 gives "1500", with no
    /// group separator.
    /// </summary>
    private static string Price(ulong buyIn) => buyIn.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Sets no action, so callers follow it with SetAction. Without playAgain the button keeps the
    /// continue title that OnRegister gave it.
    /// </summary>
    private void ShowNext(bool playAgain, ulong? price)
    {
        Next.SetVisibility(true);
        if (playAgain)
        {
            Next.SetPlayAgainTitle();
        }

        // Only null means no price. A buy-in of 0 is still passed on as "0", so a caller that
        // wants no price for a free entry has to pass null.
        if (price is { } p)
        {
            Next.SetPrice(Price(p));
        }
    }

    /// <summary>
    /// Runs a next-button action with the button held non-interactable until the chain settles; the action calls
    /// the given "stay" callback wherever the popup stays, which makes the button interactable again.
    /// </summary>
    private void RunNext(Action<Action> action)
    {
        // Locked before the action starts, so a second tap cannot start a second join or match
        // while the first is pending.
        Next.SetInteractable(false);
        // Makes Stay work once per run: a late second call from the same chain cannot unlock a
        // button that a newer run has locked.
        var settled = false;
        void Stay()
        {
            if (settled)
            {
                return;
            }

            settled = true;
            // After the popup was left, or its view destroyed, the button must not be touched,
            // though a pending promise may still call back.
            if (!_left && !_view.IsDestroyed)
            {
                Next.SetInteractable(true);
            }
        }

        // Covers what the action throws before it returns. The button is unlocked then too, so the
        // player can try again or leave.
        try
        {
            action(Stay);
        }
        catch (Exception e)
        {
            FLog.Error(e);
            Stay();
        }
    }

    /// <summary>The extra-reward offer; the chain goes on only when the answer has a value.</summary>
    private void Offer(Action goOn, Action stay) =>
        TryShowRewardIncreasementOffer().Done(answer =>
        {
            // No value means the offer was cancelled. Both true (coins granted) and false
            // (declined, or no offer) go on.
            if (!answer.HasValue)
            {
                stay();
                return;
            }

            // TryShowRewardIncreasementOffer unlocks the leave and next buttons before it answers,
            // so the next button has to be locked again for the rest of the chain.
            Next.SetInteractable(false);
            goOn();
        });

    /// <summary>The bankruptcy check, the offer and the price check, then <paramref name="onPaid"/>; every refusal stays.</summary>
    private void PaidNext(ulong buyIn, Action stay, Action onPaid)
    {
        // Checked first, so a player who is short of coins sees the bankruptcy popup before any
        // offer or price check.
        if (TryShowBankruptcyPopup(buyIn))
        {
            stay();
            return;
        }

        // The price checker takes a signed value. A plain cast of a buy-in above
        // 9223372036854775807 would turn negative, so it is capped at that number first.
        Offer(() => WhenTrue(_priceChecker.TryWithInAppAndMaintenanceCheck((long)Math.Min(buyIn, long.MaxValue)), onPaid, stay, "The price check"), stay);
    }

    /// <summary>Goes on when the promise (cancelled with the view) yields true; false or a failure takes the other way.</summary>
    private void WhenTrue(IPromise<bool> promise, Action then, Action otherwise, string what) =>
        promise.CancelWith(_view).Done(
            ok =>
            {
                // False is an ordinary refusal and is not logged here; only a failed promise
                // leaves a warning.
                if (ok)
                {
                    then();
                }
                else
                {
                    otherwise();
                }
            },
            e =>
            {
                // The label is the subject of the sentence: "The price check" gives "The price
                // check failed: ...".
                FLog.Warning(what + " failed: " + e.Message);
                otherwise();
            });

    /// <summary>
    /// The last step of the league, DropOut, ScreenOut and Rush actions. Pass playAgain as false
    /// when the match continues a run already paid for, so that it is not flagged as a replay.
    /// </summary>
    private void Start(IMatchmakingIdentifier id, IGameRestrictions? restrictions, string? desk, string? dice, bool playAgain = true)
    {
        // Hidden first because the starter changes the scene. This also marks the popup as left,
        // so a late stay callback leaves the button alone.
        HideForNext();
        if (playAgain)
        {
            _matchAnalytics.SetPlayAgainFlag();
        }

        // Only InvalidOperationException is handled here; any other exception goes up to the
        // caller, which within RunNext logs it.
        try
        {
            _matchStarter.StartMatch(id, restrictions, desk, dice, null);
        }
        catch (InvalidOperationException e)
        {
            // The starter has no matchmaking for some kinds (DropOut, ScreenOut): the popup is gone, so the player is
            // told and taken back to the main screen rather than left in a finished match.
            FLog.Error(e.Message);
            _failInformer.InformCommonError(null);
            LoadFirstScene();
        }
    }

    /// <summary>The Blitz and Hypergammon action: checks, the join, then the matchmaking screen; a failed join shows the common error.</summary>
    private void JoinAndShowMatchmaking(ulong buyIn, Func<IPromise<bool>> join, string tourneyName, long tournamentNumber, IMatchmakingIdentifier id, string? desk, string? dice) =>
        RunNext(stay => PaidNext(buyIn, stay, () => WhenTrue(
            join(),
            () =>
            {
                // Logged only after the join yielded true, so refused prices and failed joins do
                // not count as registrations.
                _analytics.LogEvent("tourney_register", "tourney_name", tourneyName, "id", tournamentNumber.ToString(CultureInfo.InvariantCulture));
                HideForNext();
                _matchAnalytics.SetPlayAgainFlag();
                // The join has already entered the player, so this shows the matchmaking screen
                // and does not go through Start.
                _matchStarter.ShowDelayableMatchmakingScreen(id, desk, dice, null);
            },
            () =>
            {
                // Reached when the join yields false and when its promise fails. A refused price
                // check takes the outer stay and shows no error from here.
                _failInformer.InformCommonError(null);
                stay();
            },
            "The tournament join")));

    /// <summary>True when matchmaking is off: the status popup shows and the popup stays.</summary>
    private bool MatchmakingDisabled(Action stay)
    {
        // Read when the button is pressed and not when the popup opens, so a change in between is
        // respected.
        if (!_maintenance.IsMatchmakingDisabled)
        {
            return false;
        }

        _maintenanceNotifications.ShowMatchmakingStatusPopup();
        // The stay callback is already called here, so a caller that gets true has only to return.
        stay();
        return true;
    }

    /// <summary>
    /// A duel sets up no next button; it only reports the coin change.
    /// </summary>
    private sealed class DuelMatchResultHandler(MatchResultsPopupMediator mediator)
    {
        /// <summary>
        /// OnRegister adds this amount to the match's stake to get the coins shown.
        /// </summary>
        public void HandleResult(DuelMatchResultLetterContent letter) =>
            mediator._walletModification = letter.WalletModification.TryGet(PlatformCurrency.Coins, nameof(DuelMatchResultLetterContent));
    }

    private sealed class LeagueMatchResultHandler(MatchResultsPopupMediator mediator)
    {
        public void HandleResult(LeagueMatchResultLetterContent letter)
        {
            var m = mediator;
            // Read before the early return below, so the coins are right even when no next button
            // can be offered.
            m._walletModification = letter.WalletModification.TryGet(PlatformCurrency.Coins, nameof(LeagueMatchResultLetterContent));
            // The next button needs the match scene, a league id and a league the service still
            // knows. If one is missing, the result is shown without it.
            if (!m.IsMatchSceneActive() || letter.Id is not LeagueId leagueId || m._leagues.GetLeagueInfo(leagueId) is not { } league)
            {
                return;
            }

            // The same amount is shown as the price and later checked, so the player is never
            // charged against a figure other than the displayed one.
            var buyIn = league.BuyIn;
            m.ShowNext(playAgain: true, buyIn);
            // The callback runs only after the bankruptcy check, the offer and the price check
            // have passed, so the two tracking calls record real starts and not mere taps.
            m.Next.SetAction(() => m.RunNext(stay => m.PaidNext(buyIn, stay, () =>
            {
                m._matchEvents.OnTrackLeagueMatchmaking(leagueId.Id);
                m._analytics.LogEvent("league_match_play", "league_name", leagueId.Id.ToString(CultureInfo.InvariantCulture));
                m.Start(league.LeagueId!, league.GameRestrictions, league.DeskSkinId, league.DiceSkinId);
            })));
        }
    }

    private sealed class DropOutTournamentMatchResultHandler(MatchResultsPopupMediator mediator)
    {
        public void HandleResult(DropOutTournamentMatchResultLetterContent letter, BackgammonPlayerMatchOutcome outcome)
        {
            var m = mediator;
            var position = letter.UserPosition;
            // The run ends when the losses exceed the allowed count or the wins reach the required
            // one. With 2 losses allowed and 7 wins required, the second loss still goes on, while
            // the third loss or the seventh win finishes it.
            var finished = position.LossCount > letter.AllowedLossesCount || position.WinsCount == letter.RequiredWinsCount;
            // Set up before the scene check, so the progress shows even where no next match can be
            // started.
            m._view.SetupDropOutTournamentResultPopup(outcome.IsWinner, finished, letter.AllowedLossesCount, letter.RequiredWinsCount, position.WinsCount, position.LossCount);
            if (!m.IsMatchSceneActive() || letter.Id is not DropOutTournamentId id || m._dropOut.GetTournament(id) is not { } tournament)
            {
                return;
            }

            // Shadows the mediator's Start with this tournament's values and the default
            // play-again flag; it serves as the callback after a new join.
            void Start() => m.Start(tournament.TournamentId, tournament.GameRestrictions, tournament.DeskSkinId.Value, tournament.DiceSkinId.Value);
            // A run still going needs no new join or price: the button starts its next match
            // directly, without the offer and without the play-again flag.
            if (!finished)
            {
                m.ShowNext(playAgain: false, null);
                m.Next.SetAction(() => m.Start(tournament.TournamentId, tournament.GameRestrictions, tournament.DeskSkinId.Value, tournament.DiceSkinId.Value, playAgain: false));
                return;
            }

            m.ShowNext(playAgain: true, tournament.BuyIn.Value);
            // A finished run has to be joined again. JoinWithChecks stands in for PaidNext here,
            // so this handler itself runs no bankruptcy or price check.
            m.Next.SetAction(() => m.RunNext(stay => m.Offer(() => m.WhenTrue(m._dropOut.JoinWithChecks(tournament, null), Start, stay, "The DropOut join"), stay)));
        }
    }

    private sealed class ScreenOutTournamentMatchResultHandler(MatchResultsPopupMediator mediator)
    {
        public void HandleResult(ScreenOutTournamentMatchResultLetterContent letter)
        {
            var m = mediator;
            // With 5 games per round, the button appears after games 1 to 4 and not after the
            // fifth.
            if (letter.PlayedGamesCount >= letter.GamePerRoundCount || letter.Id is not ScreenOutTournamentId id || m._screenOut.GetTournament(id) is not { } tournament)
            {
                return;
            }

            m.ShowNext(playAgain: false, null);
            // Further games of the round show no price, so only the extra-reward offer comes
            // before the start.
            m.Next.SetAction(() => m.RunNext(stay => m.Offer(
                () => m.Start(tournament.TournamentId, tournament.GameRestrictions, tournament.DeskSkinId.Value, tournament.DiceSkinId.Value),
                stay)));
        }
    }

    private sealed class BlitzTournamentMatchResultHandler(MatchResultsPopupMediator mediator)
    {
        public void HandleResult(BlitzTournamentMatchResultLetterContent letter)
        {
            var m = mediator;
            // This kind is expected to carry a result with every letter. A missing one is only
            // logged: the popup goes on with the match's own values and may still offer the next
            // tournament.
            if (letter.ChallengeResult.HasValue)
            {
                m.TakeTournamentResult(letter);
            }
            else
            {
                FLog.Error(BlitzNoResultError);
            }

            if (!m.IsMatchSceneActive() || letter.Id is not BlitzTournamentId id || m._blitz.GetTournament(id) is not { } tournament)
            {
                return;
            }

            var buyIn = tournament.BuyIn.Value;
            m.ShowNext(playAgain: true, buyIn);
            // The join is passed as a function so that it runs only after the checks. Calling it
            // here would enter the player as soon as the popup opened.
            m.Next.SetAction(() => m.JoinAndShowMatchmaking(
                buyIn, () => m._blitz.Join(tournament.TournamentId), BlitzTourneyName, tournament.TournamentId.Id, tournament.TournamentId,
                tournament.DeskSkinId.Value, tournament.DiceSkinId.Value));
        }
    }

    private sealed class RushTournamentMatchResultHandler(MatchResultsPopupMediator mediator)
    {
        public void HandleResult(RushTournamentMatchResultLetterContent letter, BackgammonPlayerMatchOutcome outcome)
        {
            var m = mediator;
            // Must come before the early return below, because a finished run is where the rewards
            // matter and it gets no next button.
            m.TakeTournamentResult(letter);
            var position = letter.UserPosition;
            // The same rule as for DropOut: one loss more than allowed, or exactly the required
            // wins, ends the run.
            var finished = position.LossCount > letter.AllowedLossesCount || position.WinsCount == letter.RequiredWinsCount;
            m._view.SetupRushTournamentResultPopup(outcome.IsWinner, finished, letter.AllowedLossesCount, letter.RequiredWinsCount, position.WinsCount, position.LossCount);
            // Unlike DropOut, a finished Rush run offers no new entry from this popup.
            if (finished || !m.IsMatchSceneActive() || letter.Id is not RushTournamentId id || m._rush.GetTournament(id) is not { } tournament)
            {
                return;
            }

            m.ShowNext(playAgain: false, null);
            m.Next.SetAction(() => m.RunNext(stay => m.Offer(
                () =>
                {
                    // Checked after the offer, right before the start, since matchmaking may be
                    // switched off while the player watches the video.
                    if (!m.MatchmakingDisabled(stay))
                    {
                        m.Start(tournament.TournamentId, tournament.GameRestrictions, tournament.DeskSkinId.Value, tournament.DiceSkinId.Value);
                    }
                },
                stay)));
        }
    }

    private sealed class HypergammonTournamentMatchResultHandler(MatchResultsPopupMediator mediator)
    {
        public void HandleResult(HypergammonTournamentMatchResultLetterContent letter)
        {
            var m = mediator;
            m.TakeTournamentResult(letter);
            if (!m.IsMatchSceneActive() || letter.Id is not HypergammonTournamentId id || m._hypergammon.GetTournament(id) is not { } tournament)
            {
                return;
            }

            var played = letter.UserState.PlayedGamesCount;
            // With the games used up there is no next button. The timer counts towards the reset
            // instead, and stays hidden when less than a minute would show.
            if (played >= letter.MaxAvailableGamesCount)
            {
                // SetTimeToUpdate both writes the timer's texts and says whether they are worth
                // showing. The saturating subtraction keeps extreme timestamps from wrapping
                // around.
                m._view.GamesOverWidget.SetVisibility(m.SetTimeToUpdate(SaturatingMath.Subtract(letter.NextAvailableGamesCountResetTimestamp, m._serverTime.CurrentTimestamp)));
                return;
            }

            m._view.PlayedGamesWidget.SetText(m._localization.Get(GamesPlayedKey, new Dictionary<string, object>
            {
                ["PLAYED_GAMES"] = played,
                ["TOTAL_GAMES"] = letter.MaxAvailableGamesCount,
            }));
            // Shown only on this path, so the games-played line and the games-over timer do not
            // appear together.
            m._view.PlayedGamesWidget.SetVisibility(true);
            var buyIn = tournament.BuyIn.Value;
            m.ShowNext(playAgain: true, buyIn);
            m.Next.SetAction(() => m.JoinAndShowMatchmaking(
                buyIn, () => m._hypergammon.Join(tournament.TournamentId), HypergammonTourneyName, tournament.TournamentId.Id, tournament.TournamentId,
                tournament.DeskSkinId.Value, tournament.DiceSkinId.Value));
        }
    }

    private sealed class TableChallengeMatchResultHandler(MatchResultsPopupMediator mediator)
    {
        public void HandleResult(TableChallengeMatchResultLetterContent letter, BackgammonPlayerMatchOutcome outcome)
        {
            var m = mediator;
            // A letter with another id type and a challenge unknown to the service both end up as
            // null and are handled alike.
            var challenge = letter.Id is TableChallengeId challengeId ? m._tableChallenges.GetChallenge(challengeId) : null;
            if (challenge == null)
            {
                // Without the challenge there is no table, score or buy-in: the popup shows the match alone.
                FLog.Warning("The table challenge of the result letter is not known: " + letter.Id);
                return;
            }

            var tableId = challenge.GetTableIdOrEmpty();
            // The score comes from the profile and not from the letter, so it is whatever the
            // profile holds when the popup opens.
            var score = m._profile.GetTableChallengeScore(tableId);
            var buyIn = challenge.CoinsBuyIn;
            var result = letter.ChallengeResult.HasValue ? letter.ChallengeResult.Value : null;
            // A challenge consists of sessions and a session of matches. A result in the letter
            // means the session is over; without one the next match of the same session follows.
            var sessionEnded = result != null;
            var sessionWon = result?.IsWinner == true;
            // The challenge itself is won only by a won session that brings the score to exactly
            // the required value: with 3 required, a won session at score 3 wins it and one at 2
            // does not.
            var challengeWon = sessionWon && score == challenge.RequiredScoreForChallengePrize;
            if (result != null)
            {
                // Follows the session and not the match, so OnRegister shows the session's victory
                // and rewards.
                m._isTournamentVictory = sessionWon;
                m.TakeRewards(result);
            }

            m._view.SetupTableChallengeResultPopup(
                outcome.IsWinner, sessionEnded, challengeWon, letter.RequiredWinsCount, score, challenge.RequiredScoreForChallengePrize,
                letter.RewardItems.HasValue ? letter.RewardItems.Value : null, tableId, letter.UserPosition.WinsCount);
            if (!m.IsMatchSceneActive())
            {
                return;
            }

            // The session is still running, so the next match has no price and starts with neither
            // an offer nor a price check.
            if (!sessionEnded)
            {
                m.ShowNext(playAgain: false, null);
                m.Next.SetAction(() => m.RunNext(stay =>
                {
                    if (!m.MatchmakingDisabled(stay))
                    {
                        m.HideForNext();
                        m._matchAnalytics.SetPlayAgainFlag();
                        m._tableChallengeMatchStarter.StartMatch(challenge);
                    }
                }));
            }
            else
            {
                // A free challenge passes null, so no price of "0" is set.
                m.ShowNext(playAgain: true, buyIn != 0 ? buyIn : null);
                m.Next.SetAction(() => m.RunNext(stay =>
                {
                    if (m.MatchmakingDisabled(stay))
                    {
                        return;
                    }

                    // The popup hides only once the session has started. On false or a failure it
                    // stays and the button unlocks.
                    m.WhenTrue(
                        m._tableChallengeMatchStarter.StartSession(challenge.ChallengeId),
                        () =>
                        {
                            m._matchAnalytics.SetPlayAgainFlag();
                            m.HideForNext();
                        },
                        stay,
                        "The table-challenge session");
                }));
            }

            // Progress is shown only after a won session that leaves the challenge unfinished:
            // score 2 of 3 shows both numbers, while a lost session or a full score shows nothing.
            if (sessionWon && score < challenge.RequiredScoreForChallengePrize)
            {
                // Two positional parameters: an array, so the call cannot read as the one-named-parameter form.
                m._view.PlayedGamesWidget.SetText(m._localization.Get(
                    SessionsPlayedKey,
                    new object[]
                    {
                        "<size=115%>" + score.ToString(CultureInfo.InvariantCulture) + "</size>",
                        "<size=115%>" + challenge.RequiredScoreForChallengePrize.ToString(CultureInfo.InvariantCulture) + "</size>",
                    }));
                m._view.PlayedGamesWidget.SetVisibility(true);
            }
        }
    }
}
