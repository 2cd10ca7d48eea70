/*
 * Fills the Hypergammon banner from its tournament and handles the tap on its button. On
 * initialization the winner's prize and the number of players online are copied into the view
 * once, while the timer widget gets the tournament object itself. A tap is tracked as a banner
 * click and then leads to the tournament's card.
 */
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Services.Container;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Banners;

internal sealed class HypergammonBannerItemMediator
    : TournamentBannerItemMediator<HypergammonBannerItemView, NotifiableHypergammonTournament, HypergammonTournamentId, IHypergammonTournamentService>
{
    public const string BannerName = "hypergammon";
    public const string TapEvent = "hypergammon_banner_tap";

    [Inject] private IMetaEventsTrackerService _metaEvents = null!;

    public HypergammonBannerItemMediator(TournamentBannerItemInfo<HypergammonTournamentId> data)
        : base(data, "Hypergammon")
    {
    }

    protected override void OnInitialize()
    {
        // The base goes first; the view and the tournament are read only after it.
        base.OnInitialize();
        var view = View!;
        // The handler is mapped with the view as its provider; a view without a button simply gets
        // none.
        view.GameButton?.MapWithProvider(view, OnRegisterButtonClicked).WithSound();
        var tournament = Tournament;
        view.PrizeText?.TrySetText(tournament.WinnerPrize.Value.FormatNumber());
        view.OnlineIndicatorWidget?.SetPlayersOnline(tournament.PlayersOnline.Value);
        view.TimerWidget?.Initialize(tournament);
    }

    public void OnRegisterButtonClicked()
    {
        // The click is tracked under the banner's name, while the redirect carries its own tap
        // event.
        _metaEvents.TrackBannerClicked(BannerName);
        RedirectToCard(TapEvent, typeof(HypergammonTournamentItemMediator));
    }
}
