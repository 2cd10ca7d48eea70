/*
 * Turns the answer given in the game type popup into a match. OnRegister wires the two buttons and
 * fills in the description. ButtonClick records the game type, closes the popups and looks for a
 * league of that type at the lowest buy-in; it starts a league match when one is found and the
 * client is online, and a local game otherwise. With no leagues listed it starts nothing.
 */
using Backgammon.Client.App.Services.OfflineMatch;
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Client.Meta.Matchmaking;

namespace Backgammon.Client.Meta.Screens;

internal sealed class ChooseGameTypePopupMediator : PopupMediatorBase
{
    public const string Event = "choose_game_type_popup";
    public const int WelcomeCoins = 5000;
    /// <summary>
    /// The {0} takes the coin amount; the markup around it puts a coin sprite in front and styles
    /// the number.
    /// </summary>
    public const string CoinAmountFormat =
        "<voffset=-.25em><size=140%><sprite name=coin></size> <size=170%><color=#7A4E00><font=\"ariblk_SDF\" material=\"ariblk_SDF_gold\">{0}</font></color></size></voffset>";

    [Inject] private ChooseGameTypePopupView _view = null!;
    [Inject] private ILocalizationService _localization = null!;
    [Inject] private IGameTypeTrackerService _gameTypeTracker = null!;
    [Inject] private IMatchStarterService _matchStarter = null!;
    [Inject] private IConnectionStatusService _connection = null!;
    [Inject] private IAnalyticsService _analytics = null!;
    [Inject] private IMatchEventsTrackerService _matchEvents = null!;
    [Inject] private ILeaguesService _leagues = null!;
    [Inject] private IUIPopupsService _popups = null!;

    public override void OnRegister()
    {
        base.OnRegister();
        // The initial game type is read at the click, not at registration, so a change made while
        // the popup is open counts.
        _view.StartButton?.Map(() => ButtonClick(_gameTypeTracker.GetInitialGameType())).WithAnimation();
        _view.LaterButton?.Map(LaterButtonClick).WithAnimation();
        if (_view.DescriptionText != null)
        {
            // The amount is put into its markup first, with the invariant culture so that it reads
            // 5000 without separators, and the finished string becomes the argument of the
            // localized text.
            _view.DescriptionText.Text = _localization.Get("choose_game_type_popup_description", string.Format(CultureInfo.InvariantCulture, CoinAmountFormat, WelcomeCoins));
        }
    }

    public void ButtonClick(GameType gameType)
    {
        // Recorded ahead of the exits below, so the choice is kept even when no match starts.
        _gameTypeTracker.ChangeGameType(gameType);
        _popups.HideAll();
        var leagues = _leagues.LeagueInfos.ToList();
        // An empty list has no lowest buy-in, so this exit must stay ahead of Min. It also comes
        // before the "play" event, which is not logged on this path.
        if (leagues.Count == 0)
        {
            _view.Hide();
            return;
        }

        // The minimum is taken over all leagues, not just those of the chosen type. If the
        // cheapest league costs 100 and the cheapest of the chosen type 200, the search below
        // finds null and the local game starts.
        var minimum = leagues.Min(l => l.BuyIn);
        var league = leagues.FirstOrDefault(l => l.BuyIn == minimum && l.GameRestrictions?.GameType == gameType);
        _analytics.LogEvent(Event, "result", "play");
        // Both conditions are needed: a matching league while offline still leads to the local
        // game.
        if (league?.LeagueId != null && _connection.Mode == ConnectionMode.Online)
        {
            _matchStarter.StartMatch(league.LeagueId, league.GameRestrictions, league.DeskSkinId, league.DiceSkinId, null);
            _matchEvents.OnTrackLeagueMatchmaking(league.LeagueId.Id);
            _analytics.LogEvent("league_match_play", "league_name", league.LeagueId.Id.ToString(CultureInfo.InvariantCulture));
            return;
        }

        // Every type other than Long gets the short rules. The same restrictions object goes into
        // the identifier and into StartMatch, so the two agree.
        var restrictions = gameType == GameType.Long
            ? BackgammonGameRestrictions.Long(OfflineGameItemInfo.TurnDuration, OfflineGameItemInfo.AutoTurnsCount)
            : BackgammonGameRestrictions.Short(OfflineGameItemInfo.TurnDuration, OfflineGameItemInfo.AutoTurnsCount);
        var identifier = new LocalGameId("start", restrictions, false, "BotEasySingleTurn",
            OfflineMatchSettingsService.SeparatePresetShuffleBag, OfflineMatchSettingsService.SeparatePresetShuffleBag);
        _matchStarter.StartMatch(identifier, restrictions, OfflineGameItemMediatorBase<OfflineGameItemView>.OfflineDiceSkin,
            OfflineGameItemMediatorBase<OfflineGameItemView>.OfflineDiceSkin, null);
    }

    public void LaterButtonClick()
    {
        // Shares its event name with the play answer; the "result" value tells them apart.
        _analytics.LogEvent(Event, "result", "later");
        _view.Hide();
    }
}
