/*
 * Fills the Rush banner's prize, round timer and online count when the item initialises, from the
 * tournament the base class finds by id; a tap logs the event and redirects to the Rush card.
 */
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Extensions;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Banners;

internal sealed class RushBannerItemMediator
    : TournamentBannerItemMediator<RushBannerItemView, NotifiableRushTournament, RushTournamentId, IRushTournamentService>
{
    public const string TapEvent = "rush_banner_tap";

    public RushBannerItemMediator(TournamentBannerItemInfo<RushTournamentId> data)
        : base(data, "Rush")
    {
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        var view = View!;
        view.RegisterButton?.MapWithProvider(view, OnRegisterButtonClicked).WithSound();
        // Kept in a local because each read of Tournament looks the id up again, and throws once
        // the service no longer lists it.
        var tournament = Tournament;
        view.PrizeText?.TrySetText(tournament.WinnerPrize.Value.FormatNumber());
        StartTimer(view.TimerWidget, tournament);
        view.PlayersOnlineText?.TrySetText(HypergammonOnlineIndicatorWidget.OnlineText(tournament.PlayersOnline.Value));
    }

    public void OnRegisterButtonClicked() => RedirectToCard(TapEvent, typeof(RushTournamentItemMediator));
}
