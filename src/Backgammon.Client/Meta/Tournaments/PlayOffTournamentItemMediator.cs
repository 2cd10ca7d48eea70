using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views.Services;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>
/// The PlayOff card, shown as coming soon: the buy-in and the winner's prize of the chosen variant, no play button,
/// and a coming-soon notice at the locked button. Its play handler joins and opens the bracket.
/// </summary>
public sealed class PlayOffTournamentItemMediator
    : EliminationTournamentItemMediatorBase<PlayOffTournamentItemView, NotifiablePlayOffTournament, PlayOffTournamentId>
{
    public const string ComingSoonKey = "tourney_2_coming_soon_text";

    private static readonly string[] InfoKeys = ["tourney_2_info_text_1", "tourney_2_info_text_2", "tourney_2_info_text_3"];

    [Inject(Optional = true)] private IPlayOffTournamentService? _service = null;
    [Inject(Optional = true)] private IUIPopupsService? _popups = null;

    public PlayOffTournamentItemMediator(TournamentCard<NotifiablePlayOffTournament> card)
        : base(card, InfoKeys)
    {
    }

    public override ITournamentInfoProvider GetTournamentInfoProvider() => _service!;

    protected override void OnInitialize()
    {
        View?.PlayButton?.GameObject.SetActive(false);
        base.OnInitialize();
        var view = View;
        if (view == null)
        {
            return;
        }

        BindCommonButtons(view);
        view.PlayButton?.MapWithProvider(view, OnPlayButtonClick).WithSound();
        FollowGameType(view);
        view.TournamentLockedButton?.MapWithProvider(view, OnTournamentLockedButtonClick).WithSound();
        FollowImprints(view);
    }

    public override void SetTournamentInfo(NotifiablePlayOffTournament tournament) => ShowTournamentTerms(tournament.WinnerPrize.Value, tournament.BuyIn.Value);

    /// <summary>Joins the tournament of the chosen variant; once in, the bracket opens. A refusal, or no such tournament, changes nothing.</summary>
    public void OnPlayButtonClick()
    {
        if (CurrentGameTypeTournament is not { } tournament || _service == null)
        {
            return;
        }

        _service.Join(tournament.TournamentId).Then(
            joined =>
            {
                if (!joined)
                {
                    return;
                }

                ApplyImprint();
                Analytics?.LogEvent("tourney_register", "tourney_name", "play_off_tournament", "id", tournament.TournamentId.Id);
                _popups?.Show(typeof(PlayOffTournamentPopupView), new PlayOffTournamentPopupArguments(tournament.TournamentId));
            },
            _ => { });
    }

    public void OnTournamentLockedButtonClick() => ShowLockedNotification(ComingSoonKey);
}
