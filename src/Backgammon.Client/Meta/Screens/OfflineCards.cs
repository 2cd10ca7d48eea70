/*
 * Draws the offline game cards and starts or resumes local matches from them. The game card
 * mediators fill their views from an OfflineGameCard, and their shared base turns the current game
 * type into an entry, a save key and the Play and Continue actions. Play goes through the
 * checker-move tutorial and discards the save, Continue keeps a valid one, and both end in
 * StartMatch, which calls the ads match starter. The entry, key and save are looked up anew at
 * each use, so they follow a change of game type. A separate link card leads from the tournaments
 * tab to the offline games tab.
 */
using Backgammon.Client.App.Services.OfflineMatch;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Meta.Offline;

namespace Backgammon.Client.Meta.Screens;

/// <summary>The card of the offline games tab: difficulty, variant texts, colours, and the play and continue buttons.</summary>
public class OfflineGameItemView : TabbedGameItemViewBase
{
    /// <summary>
    /// The labels and buttons may be null: the setters below skip a missing one, so a layout can
    /// leave parts out.
    /// </summary>
    public Label? DifficultyText { get; set; }

    public Label? DifficultyShadowText { get; set; }

    public Label? GameTitleText { get; set; }

    public Label? GameDescriptionText { get; set; }

    /// <summary>
    /// Starts empty, in which case SetBackgroundColor changes nothing.
    /// </summary>
    public List<Image> BackgroundImages { get; } = new();

    public List<Image> BackgroundFrameImages { get; } = new();

    public Button? PlayButton { get; set; }

    public Button? ContinueButton { get; set; }

    public RectTransform? PlayButtonContent { get; set; }

    public void SetGameModeTextKey(string titleKey, string descriptionKey)
    {
        // Runs before the lookups so that the injected services are there when the keys are turned
        // into texts.
        EnsureInjected();
        SetGameModeText(Localized(titleKey), Localized(descriptionKey));
    }

    /// <summary>
    /// Takes finished texts, not keys. Upper-casing is culture-invariant, so "i" becomes "I" on a
    /// Turkish device too.
    /// </summary>
    public void SetGameModeText(string title, string description)
    {
        if (GameTitleText != null) GameTitleText.Text = title.ToUpperInvariant();
        if (GameDescriptionText != null) GameDescriptionText.Text = description.ToUpperInvariant();
    }

    public void SetDifficultyText(string text)
    {
        if (DifficultyText != null) DifficultyText.Text = text;
        // The shadow is a second label with the same text, so both must change together or the old
        // text shows behind the new.
        if (DifficultyShadowText != null) DifficultyShadowText.Text = text;
    }

    public void SetDifficultyTextColor(Color color)
    {
        if (DifficultyText == null)
        {
            return;
        }

        DifficultyText.Color = color;
        // The colour is also handed to the SmartTextProvider, where the label has one, so that
        // both hold the same colour.
        DifficultyText.GameObject.GetComponent<SmartTextProvider>()?.SetTextValues(color);
    }

    public void SetBackgroundColor(Color color) => BackgroundImages.ForEach(i => i.Color = color);

    public void SetBackgroundFrameColor(Color color) => BackgroundFrameImages.ForEach(i => i.Color = color);

    /// <summary>
    /// The card view is the provider of the click mapping, which ties the mapping to this view.
    /// </summary>
    public void SetPlayButtonCallback(Action action) => PlayButton?.MapWithProvider(this, action).WithSound();

    public void SetContinueButtonCallback(Action action) => ContinueButton?.MapWithProvider(this, action).WithSound();

    public void SetContinueButtonVisibility(bool isVisible) => ContinueButton?.GameObject.SetActive(isVisible);

    public void SetTabsActive(bool active)
    {
        // Both tabs change together or not at all: with one of them missing, the other keeps its
        // state.
        if (FirstTab == null || SecondTab == null)
        {
            return;
        }

        FirstTab.Interactable = active;
        SecondTab.Interactable = active;
        FirstTab.GameObject.SetActive(active);
        SecondTab.GameObject.SetActive(active);
    }

    public void UpdatePlayButtonContentLayout()
    {
        // Arranges the content again, so the mediators call it last, after texts and button
        // visibility are set.
        PlayButtonContent?.GameObject.GetComponent<LayoutGroup>()?.Arrange();
    }

    /// <summary>
    /// Falls back to the card's own position without a play button, so the tutorial still has a
    /// point to grow from.
    /// </summary>
    public Vector3 GetPlayButtonPosition() => PlayButton?.Transform.Position ?? Transform.Position;
}

public sealed class OfflineClassicGameItemView : OfflineGameItemView
{
}

public sealed class OfflineNitroGameItemView : OfflineGameItemView
{
}

/// <summary>
/// Adds no members; as a type of its own it lets OfflineSpecialGameItemMediator name its view
/// through TView.
/// </summary>
public sealed class OfflineSpecialGameItemView : OfflineGameItemView
{
}

/// <summary>An entry of the offline games tab that stands for one card of the catalogue.</summary>
public interface IOfflineGameCardItem
{
    string CardId { get; }
}

/// <summary>
/// An offline card's mediator: picks the entry of the chosen game type, knows whether a valid match is saved for
/// it, and starts a new local match (Play) or resumes the saved one (Continue) through the ads match starter.
/// </summary>
public abstract class OfflineGameItemMediatorBase<TView> : ListItemMediator<TView, OfflineGameCard>, IOfflineGameCardItem where TView : OfflineGameItemView
{
    /// <summary>
    /// Logged for new and resumed matches alike, with the card id as "game_name", so the event
    /// alone does not tell them apart.
    /// </summary>
    public const string StartEvent = "local_game_start";
    public const string OfflineDiceSkin = "Offline";

    [Inject] private IOfflineMatchStatusService _status = null!;
    [Inject] private IAdsMatchStarterService _starter = null!;
    [Inject] private ILocalizationService _localization = null!;
    [Inject] private IGameTypeTrackerService _gameTypeTracker = null!;
    [Inject] private PopupShortcuts _popupShortcuts = null!;
    [Inject] private IOfflineMatchSettingsService _settings = null!;
    [Inject] private IAnalyticsService _analytics = null!;
    [Inject(Optional = true)] private IOfflineLeaguesService? _offlineGames = null;

    protected OfflineGameItemMediatorBase(OfflineGameCard card)
        : base(card, 0)
    {
    }

    public string CardId => Data.Id;

    /// <summary>
    /// Looks up the card's entry by the name of the tracker's current game type; a null result
    /// makes StartMatch do nothing.
    /// </summary>
    public OfflineGameItemInfo? SelectedLeague => Data.GetAvailableSelectedLeague(_gameTypeTracker.CurrentGameType.ToString());

    /// <summary>
    /// The entry's own restrictions win over the tracker, so a card whose entry is fixed to one
    /// variant keeps that variant whichever type is current.
    /// </summary>
    public GameType SelectedGameType => SelectedLeague?.GameRestrictions?.GameType ?? _gameTypeTracker.CurrentGameType;

    /// <summary>
    /// Card id plus lower-case game type: id "card1" with GameType.Long gives "card1long". Each
    /// pair has its own save, and changing this format would leave existing saves unfound.
    /// </summary>
    public string GameSaveKey => Data.Id + SelectedGameType.ToString().ToLowerInvariant();

    public bool IsGameSaved => _status.HasSavedMatch(GameSaveKey);

    /// <summary>
    /// Fetches the match from the status service on each read, so keep the result in a local when
    /// it is needed more than once.
    /// </summary>
    public MatchWorldDto? SavedMatch => IsGameSaved ? _status.GetMatch<MatchWorldDto>(GameSaveKey) : null;

    public bool IsSavedMatchValid => IsMatchValid(SavedMatch);

    protected ILocalizationService Localization => _localization;

    protected IGameTypeTrackerService GameTypeTracker => _gameTypeTracker;

    /// <summary>A saved match of this format version whose players are all present and one of whom is the anonymous local player.</summary>
    public static bool IsMatchValid(MatchWorldDto? match)
    {
        try
        {
            // A save of another format version is refused here, before its players are looked at.
            if (match == null || match.Version != MatchWorldDto.CurrentVersion)
            {
                return false;
            }

            // Must come before the next check, which reads Info of the players and would throw on
            // a null one.
            if (match.Players.Any(p => p == null))
            {
                return false;
            }

            // An empty player list also ends as false, since Any finds nothing in it.
            return match.Players.Any(p => p.Info.UserInfo.UserId == UserId.Anonymous);
        }
        catch (Exception e)
        {
            // Broken data, such as a player without Info, counts as an invalid save: Continue is
            // then hidden instead of the card failing to initialize.
            FLog.Warning(e.Message);
            return false;
        }
    }

    public void OnPlayClicked()
    {
        // Logged before the view check and the tutorial, so it counts clicks, including those that
        // lead to no match.
        _analytics.LogEvent(StartEvent, "game_name", Data.Id);
        var view = View;
        if (view == null)
        {
            return;
        }

        var position = view.GetPlayButtonPosition();
        var promise = _popupShortcuts.TryShowChipMoveTutorial(new Vector2(position.X, position.Y));
        // Ties the wait to the card: if its view goes while the tutorial is open, the match does
        // not start later.
        promise.CancelWith(view);
        // Runs at once when the tutorial was shown before, otherwise on its play action; closing
        // the tutorial starts nothing. Entry, type and key are read at that moment, not at the
        // click. The true discards any save under the key.
        promise.Then(() => StartMatch(Data.Id, GameSaveKey, SelectedLeague, SelectedGameType, Data.DeskSkinId, true, 1f));
    }

    public void OnContinueClick()
    {
        // The save is checked again at the click, since it may have changed after the button was
        // drawn. An invalid one leads to a new match, and the return keeps the start event from
        // being logged twice.
        if (!IsSavedMatchValid)
        {
            OnPlayClicked();
            return;
        }

        _analytics.LogEvent(StartEvent, "game_name", Data.Id);
        StartMatch(Data.Id, GameSaveKey, SelectedLeague, SelectedGameType, Data.DeskSkinId, false, 1f);
    }

    /// <summary>
    /// Common end of Play and Continue. The type parameter is the save key, not a game type;
    /// overwrite is true for a new match and false for a resumed one.
    /// </summary>
    public void StartMatch(string id, string type, OfflineGameItemInfo? selectedLeague, GameType selectedGameType, string deskSkinId, bool overwrite, float adsProbability)
    {
        // Stands before the decline below, so a card without a usable entry does not lose its
        // saved match.
        if (selectedLeague?.GameRestrictions == null)
        {
            return;
        }

        if (overwrite)
        {
            // Drops the old save before the new match starts under the same key.
            _status.DeclineMatch(type);
        }

        // The opponent depends on game type and difficulty, the two dice providers on difficulty
        // alone.
        var opponent = _settings.GetOpponentType(selectedGameType, Data.Difficulty);
        var userDice = _settings.GetUserRollProvider(Data.Difficulty);
        var opponentDice = _settings.GetOpponentRollProvider(Data.Difficulty);
        var identifier = new LocalGameId(id, selectedLeague.GameRestrictions, false, opponent, userDice, opponentDice);
        if (_offlineGames != null)
        {
            _offlineGames.LastPlayedCardId = Data.Id;
        }

        // The last argument is the reverse of overwrite: true when the saved match was kept for
        // resuming, false after it was declined.
        _starter.StartMatch(identifier, selectedLeague.GameRestrictions, deskSkinId, OfflineDiceSkin, adsProbability, !overwrite);
    }

    /// <summary>
    /// Needs a live View, so it is called from OnInitialize. Continue shows just when the save for
    /// the current game type passes IsMatchValid.
    /// </summary>
    protected void BindPlayButtons()
    {
        View!.SetPlayButtonCallback(OnPlayClicked);
        View.SetContinueButtonCallback(OnContinueClick);
        View.SetContinueButtonVisibility(IsSavedMatchValid);
    }

    protected void SetTitleAndDescription() => View!.SetGameModeTextKey(Data.GameModeTitleKey, Data.GameModeDescriptionKey);

    protected void SetDifficulty()
    {
        View!.SetDifficultyText(_localization.Get(Data.DifficultyTextKey));
        View.SetDifficultyTextColor(Data.DifficultyTextColor);
    }
}

/// <summary>The two-tab difficulty card: long or short backgammon against the bot of its difficulty.</summary>
public sealed class OfflineGameItemMediator : OfflineGameItemMediatorBase<OfflineGameItemView>
{
    public OfflineGameItemMediator(OfflineGameCard card)
        : base(card)
    {
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        var view = View!;
        view.FirstTab?.MapWithProvider(view, view.OnFirstTabClicked).WithSound();
        view.SecondTab?.MapWithProvider(view, view.OnSecondTabClicked).WithSound();
        // Kept in a local so that the same delegate is added here and removed when the view's
        // collection is disposed; without the removal the tracker would go on calling this
        // mediator.
        Action<GameType> changed = ShowSelectedLeague;
        GameTypeTracker.GameTypeChanged.AddListener(changed);
        view.Collection.Add(new DeferredDisposable(() => GameTypeTracker.GameTypeChanged.RemoveListener(changed)));
        view.SetHeaders();
        SetDifficulty();
        view.SetBackgroundColor(Data.BackgroundColor);
        view.SetBackgroundFrameColor(Data.BackgroundFrameColor);
        view.SetGameModeText(Data.GameModeTitleKey, Data.GameModeDescriptionKey);
        // Draws the starting state by hand, as the listener reacts only to later changes.
        ShowSelectedLeague(GameTypeTracker.CurrentGameType);
        BindPlayButtons();
        view.SetTabsActive(true);
        view.UpdatePlayButtonContentLayout();
    }

    /// <summary>Draws the tab of the game type active and shows Continue when that entry has a valid saved match.</summary>
    public void ShowSelectedLeague(GameType gameType)
    {
        var view = View;
        if (view == null)
        {
            return;
        }

        var initial = GameTypeTracker.GetInitialGameType();
        // The first tab stands for the initial game type. With initial Long, Long selects the
        // first tab and Short the second; with initial Short it is the other way round.
        var first = gameType == GameType.Long ? initial == GameType.Long : initial == GameType.Short;
        view.SetTabActive(first);
        // Reads the tracker's current type through the save key, not the gameType argument, so the
        // two must agree when this is called.
        view.SetContinueButtonVisibility(IsSavedMatchValid);
    }
}

/// <summary>A single-variant card (Longgammon, Nackgammon, NoHit, Poof, Chase).</summary>
public sealed class OfflineSpecialGameItemMediator : OfflineGameItemMediatorBase<OfflineSpecialGameItemView>
{
    public OfflineSpecialGameItemMediator(OfflineGameCard card)
        : base(card)
    {
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        SetTitleAndDescription();
        SetDifficulty();
        View!.SetBackgroundFrameColor(Data.BackgroundFrameColor);
        View.SetBackgroundColor(Data.BackgroundColor);
        BindPlayButtons();
        // One variant leaves nothing to choose, so the tabs are hidden and disabled.
        View.SetTabsActive(false);
        View.UpdatePlayButtonContentLayout();
    }
}

/// <summary>The Hypergammon and Nitro cards.</summary>
public sealed class OfflineNitroGameItemMediator : OfflineGameItemMediatorBase<OfflineNitroGameItemView>
{
    public OfflineNitroGameItemMediator(OfflineGameCard card)
        : base(card)
    {
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        SetDifficulty();
        View!.SetBackgroundFrameColor(Data.BackgroundFrameColor);
        // The card's own colour behind its white title and description: the bare panel would leave them unreadable.
        View.SetBackgroundColor(Data.BackgroundColor);
        SetTitleAndDescription();
        BindPlayButtons();
        View.SetTabsActive(false);
        View.UpdatePlayButtonContentLayout();
    }
}

/// <summary>A variant not playable yet: its play button only tells that it is coming.</summary>
public sealed class OfflineClassicGameItemMediator : OfflineGameItemMediatorBase<OfflineClassicGameItemView>
{
    [Inject] private IUINotificationsService _notifications = null!;

    public OfflineClassicGameItemMediator(OfflineGameCard card)
        : base(card)
    {
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        SetTitleAndDescription();
        SetDifficulty();
        View!.SetBackgroundFrameColor(Data.BackgroundFrameColor);
        View.SetBackgroundColor(Data.BackgroundColor);
        // Set directly instead of through BindPlayButtons, which would wire Play to a real match
        // and could show Continue.
        View.SetPlayButtonCallback(OnStubClicked);
        View.SetContinueButtonVisibility(false);
        View.SetTabsActive(false);
        View.UpdatePlayButtonContentLayout();
    }

    public void OnStubClicked() =>
        _notifications.Show(UINotificationsType.UniversalNotification,
            new UniversalNotificationArguments(Localization.Get("coming_soon").ToUpperInvariant(), null, 0, 3f));
}

/// <summary>The data of the tournaments tab's card that leads to the offline games (it has none).</summary>
public sealed class OfflineGameLinkCard
{
}

/// <summary>The tournaments tab's first card: free games against the bot, no rewards.</summary>
public sealed class OfflineGameLinkItemView : TabbedGameItemViewBase
{
    public Button? FreePlayButton { get; set; }

    public Label? Title { get; set; }

    public Label? Description { get; set; }
}

/// <summary>Takes the player from the tournaments tab to the offline games tab.</summary>
public sealed class OfflineGameLinkItemMediator : ListItemMediator<OfflineGameLinkItemView, OfflineGameLinkCard>
{
    public const string LinkEvent = "local_game_link";

    /// <summary>
    /// The services are optional: without this one a click is still logged but opens no tab.
    /// </summary>
    [Inject(Optional = true)] private IUIScreensService? _screens = null;
    [Inject(Optional = true)] private ILocalizationService? _localization = null;
    [Inject(Optional = true)] private IAnalyticsService? _analytics = null;

    public OfflineGameLinkItemMediator(OfflineGameLinkCard card)
        : base(card, 0)
    {
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        var view = View!;
        if (view.Title != null) view.Title.Text = Localized("offline_game");
        if (view.Description != null) view.Description.Text = Localized("no_rewards");
        view.FreePlayButton?.MapWithProvider(view, OnPlayClicked).WithSound();
    }

    /// <summary>Switches the main screen to the offline games tab; on any other screen nothing happens.</summary>
    public void OnPlayClicked()
    {
        _analytics?.LogEvent(LinkEvent);
        _screens?.GetCurrentView<MainScreenView>()?.OnRedirectToGameOfflineView();
    }

    /// <summary>
    /// Without a localization service the key itself is shown.
    /// </summary>
    private string Localized(string key) => _localization?.Get(key) ?? key;
}
