using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Popups;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>
/// The ScreenOut card: the register side with the buy-in and the prize fund; once registered, the play side with
/// the day, the place, the players, the average prize, the elimination threshold, the games left in the day and
/// the countdown to its end.
/// </summary>
public sealed class ScreenOutTournamentItemMediator
    : RegistrationTournamentItemMediatorBase<ScreenOutTournamentItemView, NotifiableScreenOutTournament, ScreenOutTournamentId, IScreenOutTournamentService>
{
    public static readonly RegistrationCardTexts Texts = new(
        ["tourney_3_info_text_1", "tourney_3_info_text_2", "tourney_3_info_text_3", "tourney_3_info_text_4"],
        "screen_out_tournament",
        "game_notification_tournament_join_weekly",
        "tournament_weekly_icon");

    [Inject(Optional = true)] private UniversalPopupShortcuts? _universalPopups = null;

    public ScreenOutTournamentItemMediator(TournamentCard<NotifiableScreenOutTournament> card)
        : base(card, Texts)
    {
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (View is { } view)
        {
            InitializeCard(view, view.RegisterButton, OnRegisterButtonClick, view.PlayButton, OnPlayButtonClick);
        }
    }

    /// <summary>The play side once registered, the register side before; the locked button stands for the register button.</summary>
    protected override void ShowRegistrationState(ScreenOutTournamentItemView view, NotifiableScreenOutTournament? registered)
    {
        view.SetPlaySideVisibility(registered != null);
        view.SetRegisterSideVisibility(registered == null);
    }

    public override void SetTournamentInfo(NotifiableScreenOutTournament tournament)
    {
        var view = View;
        var terms = ProfileNumbers.ToTotal;
        if (view == null || !ShowTournamentTerms(terms(tournament.PrizeFund.Value), terms(tournament.BuyIn.Value)))
        {
            return;
        }

        if (!tournament.MaybeUserPosition.HasValue)
        {
            view.CurrentRoundEndTimestamp = null;
            return;
        }

        var position = tournament.MaybeUserPosition.Value;
        view.CurrentDay.Set(Localized("tourney_3_day", ((long)position.CurrentRoundIndex.Value + 1).ToString(CultureInfo.InvariantCulture)));
        view.CurrentPlaceText.Set("#" + position.UserPlace.Value.ToString(CultureInfo.InvariantCulture));
        view.TotalPlayersAmount.Set(position.TotalPlayers.Value.FormatNumber());
        view.AvgPrizeAmount.Set(position.AveragePrize.Value.FormatNumber());
        view.EliminationWarningText.Set(Localized("tourney_3_elimination_text", "<b>" + position.ScreenOutThreshold.Value.ToString(CultureInfo.InvariantCulture) + "</b>"));
        view.PlayText.Set(Localized("tourney_3_play", GamesLeft(position) + "/" + position.GamesPerRoundCount.Value.ToString(CultureInfo.InvariantCulture)));
        view.CurrentRoundEndTimestamp = position.CurrentRoundEndTimestamp;
        view.RefreshTimer();
    }

    /// <summary>The games left in the day; none when the server counts more played than the day allows.</summary>
    public static string GamesLeft(NotifiableScreenOutTournamentUserPosition position) =>
        (position.PlayedGamesCount.Value >= position.GamesPerRoundCount.Value ? 0 : position.GamesPerRoundCount.Value - position.PlayedGamesCount.Value)
        .ToString(CultureInfo.InvariantCulture);

    public void OnRegisterButtonClick(FPromisedSignal resolve) => Register(resolve, View?.RegisterButton);

    /// <summary>After the checker-move tutorial: the day's games all played gives the inform popup, else the match starts.</summary>
    public void OnPlayButtonClick()
    {
        if (View is not { } view)
        {
            return;
        }

        StartRegisteredMatch(view, view.PlayButton, (registered, position) =>
        {
            var played = registered.MaybeUserPosition.Value;
            if (played.PlayedGamesCount.Value >= played.GamesPerRoundCount.Value)
            {
                _universalPopups?.Inform(string.Empty, Localized("tourney_3_no_more_games_now"), Localized("ok"), true, position);
                return false;
            }

            ApplyImprint();
            return true;
        });
    }

    public override void OnTournamentJoined()
    {
        ApplyImprint();
        base.OnTournamentJoined();
    }

    protected override long BuyInOf(NotifiableScreenOutTournament tournament) => tournament.BuyIn.Value;

    protected override bool IsRegistered(NotifiableScreenOutTournament tournament) => tournament.MaybeUserPosition.HasValue;

    protected override long StartingRankOf(NotifiableScreenOutTournament tournament) => tournament.AvailableStartingFromRank.Value;
}
