/*
 * Turns a card and the tracker's current game type into a local match. SelectedLeague picks the
 * entry, and its game type together with the card id forms GameSaveKey, under which a saved match
 * is found. Play and Continue both end in StartMatch, whose overwrite flag chooses between
 * declining the save and resuming it. These properties are computed on each read, so they follow
 * the tracker without a refresh. Derived mediators draw their card in OnInitialize, using
 * BindPlayButtons or DrawSingleVariantCard.
 */
using Backgammon.Client.App.Services.OfflineMatch;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Services.Storage;
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Lists;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.Meta.Offline;

/// <summary>
/// An offline card's mediator: picks the entry of the chosen game type, knows whether a valid match is saved for
/// it, and starts a new local match (Play) or resumes the saved one (Continue) through the ads match starter.
/// </summary>
internal abstract class OfflineGameItemMediatorBase<TView> : ListItemMediator<TView, OfflineGameCard>, IOfflineGameCardItem where TView : OfflineGameItemView
{
    public const string StartEvent = "local_game_start";
    public const string OfflineDiceSkin = "Offline";

    [Inject] private IOfflineMatchStatusService _status = null!;
    [Inject] private IAdsMatchStarterService _starter = null!;
    [Inject] private ILocalizationService _localization = null!;
    [Inject] private IGameTypeTrackerService _gameTypeTracker = null!;
    [Inject] private PopupShortcuts _popupShortcuts = null!;
    [Inject] private IOfflineMatchSettingsService _settings = null!;
    [Inject] private IAnalyticsService _analytics = null!;
    /// <summary>
    /// May be absent from the container; StartMatch then simply does not remember the card.
    /// </summary>
    [Inject(Optional = true)] private IOfflineLeaguesService? _offlineGames = null;

    protected OfflineGameItemMediatorBase(OfflineGameCard card)
        : base(card, 0)
    {
    }

    public string CardId => Data.Id;

    public OfflineGameItemInfo? SelectedLeague => Data.GetAvailableSelectedLeague(_gameTypeTracker.CurrentGameType.ToString());

    /// <summary>
    /// The entry's own type wins, so a single-variant card keeps its type while the tracker moves
    /// between long and short. The tracker's type is used only when there is no entry or it has no
    /// restrictions.
    /// </summary>
    public GameType SelectedGameType => SelectedLeague?.GameRestrictions?.GameType ?? _gameTypeTracker.CurrentGameType;

    /// <summary>
    /// For example "offline_game_easy" with Short gives "offline_game_easyshort", so each tab of a
    /// card has its own save.
    /// </summary>
    public string GameSaveKey => Data.Id + SelectedGameType.ToString().ToLowerInvariant();

    public bool IsGameSaved => _status.HasSavedMatch(GameSaveKey);

    public MatchWorldDto? SavedMatch => IsGameSaved ? _status.GetMatch<MatchWorldDto>(GameSaveKey) : null;

    public bool IsSavedMatchValid => IsMatchValid(SavedMatch);

    protected ILocalizationService Localization => _localization;

    protected IGameTypeTrackerService GameTypeTracker => _gameTypeTracker;

    /// <summary>A saved match of this format version whose players are all present and one of whom is the anonymous local player.</summary>
    public static bool IsMatchValid(MatchWorldDto? match)
    {
        // An incomplete save, such as a player whose Info is null, throws inside the checks. It is
        // logged and counts as invalid, so the card can still be drawn.
        try
        {
            if (match == null || match.Version != MatchWorldDto.CurrentVersion)
            {
                return false;
            }

            if (match.Players.Any(p => p == null))
            {
                return false;
            }

            // An empty player list passes the null check above but yields false here.
            return match.Players.Any(p => p.Info.UserInfo.UserId == UserId.Anonymous);
        }
        catch (Exception e)
        {
            FLog.Warning(e.Message);
            return false;
        }
    }

    public void OnPlayClicked()
    {
        _analytics.LogEvent(StartEvent, "game_name", Data.Id);
        var view = View;
        if (view == null)
        {
            return;
        }

        var position = view.GetPlayButtonPosition();
        var promise = _popupShortcuts.TryShowChipMoveTutorial(new Vector2(position.X, position.Y));
        promise.CancelWith(view);
        // The lambda reads the key and entry when the promise completes, not at the click, so they
        // reflect the game type selected at that moment.
        promise.Then(() => StartMatch(Data.Id, GameSaveKey, SelectedLeague, SelectedGameType, Data.DeskSkinId, true, 1f));
    }

    public void OnContinueClick()
    {
        // Checked again at the click because the button's visibility was worked out earlier.
        // OnPlayClicked logs the start event itself, so returning here avoids logging it twice.
        if (!IsSavedMatchValid)
        {
            OnPlayClicked();
            return;
        }

        _analytics.LogEvent(StartEvent, "game_name", Data.Id);
        StartMatch(Data.Id, GameSaveKey, SelectedLeague, SelectedGameType, Data.DeskSkinId, false, 1f);
    }

    /// <summary>
    /// The type parameter is the save key, not a game type. With overwrite true the save is
    /// declined and a new match starts; with false the starter is asked to resume.
    /// </summary>
    public void StartMatch(string id, string type, OfflineGameItemInfo? selectedLeague, GameType selectedGameType, string deskSkinId, bool overwrite, float adsProbability)
    {
        // Must stay ahead of DeclineMatch, so that a card without a playable entry does not lose a
        // save for nothing.
        if (selectedLeague?.GameRestrictions == null)
        {
            return;
        }

        if (overwrite)
        {
            _status.DeclineMatch(type);
        }

        var opponent = _settings.GetOpponentType(selectedGameType, Data.Difficulty);
        var userDice = _settings.GetUserRollProvider(Data.Difficulty);
        var opponentDice = _settings.GetOpponentRollProvider(Data.Difficulty);
        var identifier = new LocalGameId(id, selectedLeague.GameRestrictions, false, opponent, userDice, opponentDice);
        if (_offlineGames != null)
        {
            _offlineGames.LastPlayedCardId = Data.Id;
        }

        _starter.StartMatch(identifier, selectedLeague.GameRestrictions, deskSkinId, OfflineDiceSkin, adsProbability, !overwrite);
    }

    /// <summary>
    /// Needs an existing view. Continue's visibility is set once here; the two-tab card updates it
    /// again in ShowSelectedLeague.
    /// </summary>
    protected void BindPlayButtons()
    {
        View!.SetPlayButtonCallback(OnPlayClicked);
        View.SetContinueButtonCallback(OnContinueClick);
        View.SetContinueButtonVisibility(IsSavedMatchValid);
    }

    /// <summary>Draws a card of one variant, without tabs: its texts, difficulty and colours, and its play button as <paramref name="bindPlay"/> binds it.</summary>
    protected void DrawSingleVariantCard(Action bindPlay)
    {
        SetTitleAndDescription();
        SetDifficulty();
        View!.SetBackgroundFrameColor(Data.BackgroundFrameColor);
        View.SetBackgroundColor(Data.BackgroundColor);
        bindPlay();
        View.SetTabsActive(false);
        // Comes last because bindPlay and SetTabsActive can change which buttons and tabs are
        // visible.
        View.UpdatePlayButtonContentLayout();
    }

    protected void SetTitleAndDescription() => View!.SetGameModeTextKey(Data.GameModeTitleKey, Data.GameModeDescriptionKey);

    protected void SetDifficulty()
    {
        // The key is localized here, so the view receives finished text; the title and description
        // are passed on as keys.
        View!.SetDifficultyText(_localization.Get(Data.DifficultyTextKey));
        View.SetDifficultyTextColor(Data.DifficultyTextColor);
    }
}
