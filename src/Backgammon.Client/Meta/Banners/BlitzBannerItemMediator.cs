/*
 * Fills the blitz tournament banner and handles its tap. OnInitialize runs the base setup first,
 * then writes the winner's prize and the turn length, picks the caption picture by language and
 * starts the timer with the tournament. A tap is tracked, selects the tab that suits the banner's
 * tournament and then redirects to the tournament card.
 */
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Shared.Contracts.Match.Config;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Game;

namespace Backgammon.Client.Meta.Banners;

internal sealed class BlitzBannerItemMediator
    : TournamentBannerItemMediator<BlitzBannerItemView, NotifiableBlitzTournament, BlitzTournamentId, IBlitzTournamentService>
{
    public const string BannerName = "blitz";
    public const string TapEvent = "blitz_banner_tap";
    /// <summary>
    /// Compared with the localization service's current language; any other value gets the English
    /// caption.
    /// </summary>
    public const string Russian = "Russian";

    [Inject] private IMetaEventsTrackerService _metaEvents = null!;
    [Inject] private ILocalizationService _localization = null!;
    /// <summary>
    /// May stay null; it is handed to SelectTabOf as it is.
    /// </summary>
    [Inject(Optional = true)] private IGameTypeTrackerService? _gameTypes = null;

    public BlitzBannerItemMediator(TournamentBannerItemInfo<BlitzTournamentId> data)
        : base(data, "Blitz")
    {
    }

    /// <summary>The turn's whole seconds, the fraction dropped.</summary>
    public static string TurnSeconds(IGameRestrictions restrictions) =>
        restrictions is BackgammonGameRestrictions backgammon
            ? ((long)Math.Floor(backgammon.TurnDuration.TotalSeconds)).ToString(CultureInfo.InvariantCulture)
            : string.Empty;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        // View is taken as non-null, so this method must run only with a view attached.
        var view = View!;
        var tournament = Tournament;
        view.GameButton?.MapWithProvider(view, OnRegisterButtonClicked).WithSound();
        view.PrizeText?.TrySetText(tournament.WinnerPrize.Value.FormatNumber());
        // A turn of 30.9 seconds shows as 30; restrictions of a type other than
        // BackgammonGameRestrictions give an empty text.
        view.TimeLimitText?.TrySetText(TurnSeconds(tournament.GameRestrictions));
        var caption = _localization.CurrentLanguage == Russian ? view.TournamentEndSpriteRus : view.TournamentEndSpriteEng;
        view.TournamentEndsLabelImage?.SetSpriteWithNativeSize(caption);
        StartTimer(view.TimerWidget, tournament);
    }

    /// <summary>
    /// The tab is selected before the redirect, so the choice is already made when the card is
    /// requested.
    /// </summary>
    public void OnRegisterButtonClicked()
    {
        _metaEvents.TrackBannerClicked(BannerName);
        // The card shows the tournament of the player's game type: the banner's may be of the other board family.
        BlitzTournamentItemMediator.SelectTabOf(Tournaments.GetTournament(Data.TournamentId), _gameTypes);
        RedirectToCard(TapEvent, typeof(BlitzTournamentItemMediator));
    }
}
