/*
 * Shows the Blitz tournaments on one card with two tabs and lets the player buy into the one for
 * the current game type. The mediator picks the tournament and pushes its values into the view,
 * which only handles captions, pictures and the tab flash. Every change of tab content runs
 * through ShowLongTab or ShowShortTab into SetInfo, first from OnInitialize and later from the
 * game type signal. The first tab belongs to the player's initial game type, not to a fixed one,
 * and view and mediator must agree on that.
 */
using Platform.Shared.Common.Intervals;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>The Blitz card: a Long and a Short tab, the prize, the fixed turn time and the round countdown with its caption picture.</summary>
public sealed class BlitzTournamentItemView : TabbedGameItemViewBase, ITimedTournamentCardView
{
    public const string LightningAnimationState = "Animation";
    public const float LightningSeconds = 0.4f;

    public RushBuyInButtonWidget? BuyInButton { get; set; }

    public DropCounterTimerWidget? TimerWidget { get; set; }

    public Label? PrizeAmountText { get; set; }

    public Label? TimeLimitText { get; set; }

    public Button? InfoButton { get; set; }

    public Image? TournamentEndsLabelImage { get; set; }

    public string TournamentEndsLabelRus { get; set; } = "blitz_ends_caption_rus";

    public string TournamentEndsLabelEng { get; set; } = "blitz_ends_caption_eng";

    public string TournamentStartsLabelRus { get; set; } = "blitz_starts_caption_rus";

    public string TournamentStartsLabelEng { get; set; } = "blitz_starts_caption_eng";

    public Label? FirstTabActiveText { get; set; }

    public Label? FirstTabInactiveText { get; set; }

    public Label? SecondTabActiveText { get; set; }

    public Label? SecondTabInactiveText { get; set; }

    public RectTransform? TabLightningTransform { get; set; }

    public Image? TabLightningImage { get; set; }

    /// <summary>The lightning's animation states played so far, by name (the tab change plays "Animation").</summary>
    public List<string> PlayedLightningStates { get; } = new();

    public TimedCardLockLook LockLook { get; } = new();

    public override void SetFirstTabActive()
    {
        // The base switches the tab before the captions are set for it.
        base.SetFirstTabActive();
        ShowCaptions(true);
    }

    public override void SetSecondTabActive()
    {
        base.SetSecondTabActive();
        ShowCaptions(false);
    }

    /// <summary>The lightning turns towards the tab now shown and flashes across the tabs.</summary>
    public override void TabChangeEffect()
    {
        if (TabLightningTransform != null)
        {
            // A scale of -1 on X mirrors the picture towards the first tab. The null test matters
            // because two missing tabs would also count as the same reference.
            TabLightningTransform.LocalScale = ReferenceEquals(ActiveTab, FirstTab) && FirstTab != null ? new System.Numerics.Vector3(-1, 1, 1) : System.Numerics.Vector3.One;
        }

        PlayedLightningStates.Add(LightningAnimationState);
        if (TabLightningImage != null)
        {
            var image = TabLightningImage;
            // A flash still fading is stopped first, so a quick second change starts again from
            // full opacity instead of having two fades pull at the same colour.
            World.Tweens.Kill(image.GameObject);
            image.Color = image.Color.WithAlpha(1f);
            // The fade is bound to the view, so it does not outlive the card.
            image.TweenAlpha(0f, LightningSeconds).KillWith((IDisposeProvider)this);
        }
    }

    public void Lock(bool isLocked) => LockLook.Apply(isLocked, BuyInButton);

    /// <summary>The caption picture before the timer: "ends" or "starts", Russian or English.</summary>
    public string CaptionSprite(bool isActive, bool russian) =>
        isActive ? (russian ? TournamentEndsLabelRus : TournamentEndsLabelEng) : (russian ? TournamentStartsLabelRus : TournamentStartsLabelEng);

    public void SetCaptionPicture(string sprite)
    {
        if (TournamentEndsLabelImage == null)
        {
            return;
        }

        TournamentEndsLabelImage.Sprite = World.Host.Sprites.Get(sprite);
        // The caption pictures may differ in size, so the image takes the new sprite's own size
        // instead of stretching it into the old one's.
        TournamentEndsLabelImage.SetNativeSize();
    }

    /// <summary>
    /// Each tab has an active and an inactive label, and exactly one of the two is switched on.
    /// Only the labels being shown get their text; the other pair is filled when the tab changes.
    /// </summary>
    private void ShowCaptions(bool firstActive)
    {
        // The captions below need the game type tracker and the localization, and a tab may be set
        // before anything else has injected them.
        EnsureInjected();
        FirstTabActiveText?.GameObject.SetActive(firstActive);
        SecondTabInactiveText?.GameObject.SetActive(firstActive);
        FirstTabInactiveText?.GameObject.SetActive(!firstActive);
        SecondTabActiveText?.GameObject.SetActive(!firstActive);
        // With an initial type of Short and the first tab active, the first tab's active label
        // reads game_type_short and the second tab's inactive label game_type_long. Without a
        // tracker the comparison is false, so Short comes first, as in the mediator's
        // InitialGameType.
        var longFirst = GameTypeTracker?.GetInitialGameType() == GameType.Long;
        var first = Localized(longFirst ? "game_type_long" : "game_type_short");
        var second = Localized(longFirst ? "game_type_short" : "game_type_long");
        if (firstActive)
        {
            if (FirstTabActiveText != null) FirstTabActiveText.Text = first;
            if (SecondTabInactiveText != null) SecondTabInactiveText.Text = second;
        }
        else
        {
            if (FirstTabInactiveText != null) FirstTabInactiveText.Text = first;
            if (SecondTabActiveText != null) SecondTabActiveText.Text = second;
        }
    }
}

/// <summary>
/// The Blitz card's mediator: the tab follows the player's game type; play pays the buy-in of that type's
/// tournament, joins it and opens the matchmaking screen to wait for the server's match.
/// </summary>
public sealed class BlitzTournamentItemMediator : TimedTournamentItemMediator<BlitzTournamentItemView, NotifiableBlitzTournament, BlitzTournamentId, IBlitzTournamentService>
{
    public const string TournamentName = "blitz_tournament";

    [Inject(Optional = true)] private IGameTypeTrackerService? _gameTypes = null;
    [Inject(Optional = true)] private ILocalizationService? _localization = null;
    [Inject(Optional = true)] private PopupShortcuts? _popupShortcuts = null;

    public BlitzTournamentItemMediator(TournamentCard<NotifiableBlitzTournament> card, int priority)
        : base(card, priority)
    {
    }

    /// <summary>
    /// Falls back to Short, matching the caption order the view uses when it has no tracker.
    /// </summary>
    private GameType InitialGameType => _gameTypes?.GetInitialGameType() ?? GameType.Short;

    /// <summary>The whole seconds of a turn (a fraction is dropped).</summary>
    public static long TurnSeconds(NotifiableBlitzTournament tournament) => (long)tournament.GameRestrictions.TurnDuration.TotalSeconds;

    /// <summary>
    /// Makes the card stand on the tab of the tournament, for a caller that leads the player to that tournament: the
    /// tab follows the player's game type, so the type becomes the tournament's when it is another. A tournament of
    /// neither board family, or none, changes nothing.
    /// </summary>
    public static void SelectTabOf(NotifiableBlitzTournament? tournament, IGameTypeTrackerService? gameTypes)
    {
        // The tournament carries its type as text, so it is matched against the enum's member
        // names. A null tournament falls into the last case as well.
        GameType? type = tournament?.GameType.Value switch
        {
            nameof(GameType.Long) => GameType.Long,
            nameof(GameType.Short) => GameType.Short,
            _ => null,
        };
        // The type is changed only when it differs, so a card already on the right tab causes no
        // needless change.
        if (type is { } chosen && gameTypes != null && gameTypes.CurrentGameType != chosen)
        {
            gameTypes.ChangeGameType(chosen);
        }
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        var view = View!;
        view.FirstTab?.MapWithProvider(view, view.OnFirstTabClicked).WithSound();
        view.SecondTab?.MapWithProvider(view, view.OnSecondTabClicked).WithSound();
        view.InfoButton?.MapWithProvider(view, InfoButtonClick).WithScaleAnimation().WithSound();
        // Bound to the view, so the mediator stops following the game type when the view is
        // disposed.
        _gameTypes?.GameTypeChanged.MapListener(ShowSelectedTournament).DisposeWith(view);
        // The first drawing follows the current type, which can differ from the initial type that
        // decides the tab order. Without a tracker the short tab is shown.
        if (_gameTypes?.CurrentGameType == GameType.Long)
        {
            ShowLongTab();
        }
        else
        {
            ShowShortTab();
        }

        view.BuyInButton?.MapAndActivateWithProvider(view, OnGameButtonClick)?.WithSound();
        FollowImprintsAndLevel();
        LockView(IsViewLocked);
    }

    public void ShowSelectedTournament(GameType gameType)
    {
        if (gameType == GameType.Long)
        {
            ShowLongTab();
        }
        else
        {
            ShowShortTab();
        }
    }

    public void ShowLongTab()
    {
        // The argument tells whether Long is the initial type and so owns the first tab. For a
        // player whose initial type is Short, ShowLongTab passes false and ShowShortTab passes
        // true.
        View?.SetTabActive(InitialGameType == GameType.Long);
        // When no tournament of this type is listed, SetInfo gets null and closes the buy-in.
        SetInfo(Data.Tournaments.FirstOrDefault(t => t.GameType.Value == nameof(GameType.Long)));
    }

    public void ShowShortTab()
    {
        View?.SetTabActive(InitialGameType == GameType.Short);
        SetInfo(Data.Tournaments.FirstOrDefault(t => t.GameType.Value == nameof(GameType.Short)));
    }

    /// <summary>
    /// Fills the card from one tournament, or locks buying in when there is none. The lock's
    /// conditions are set before LockView in both branches, so that the lock is drawn from the new
    /// values.
    /// </summary>
    public void SetInfo(NotifiableBlitzTournament? tournament)
    {
        var view = View;
        // Stored before the view is checked, so the selection is kept even while there is no view.
        Tournament = tournament;
        if (view == null)
        {
            return;
        }

        view.SetHeaders();
        if (tournament == null)
        {
            view.LockLook.BuyInAllowed = false;
            // Null clears the rank requirement that an earlier tournament may have left on the
            // lock.
            TournamentCards.SetLevelLock(view.LockLook.LevelLockParams, null);
            LockView(IsViewLocked);
            return;
        }

        if (view.PrizeAmountText != null) view.PrizeAmountText.Text = tournament.WinnerPrize.Value.ToString(CultureInfo.InvariantCulture);
        view.BuyInButton?.ShowCoinsPrice(TournamentCards.Localized(_localization, TournamentCards.PlayKey), TournamentCards.ShortPrice(tournament.BuyIn.Value));
        if (view.TimeLimitText != null) view.TimeLimitText.Text = TurnSeconds(tournament).ToString(CultureInfo.InvariantCulture);
        // Read once and used for the countdown target, the caption and the buy-in alike, so the
        // three cannot disagree when a round boundary passes during the call.
        var isActive = tournament.IsActive(Now);
        var rounds = tournament.ActiveRoundBoundaries.Value;
        TournamentCards.StartRoundCountdown(view.TimerWidget, ServerTime, TournamentCards.CountdownTarget(rounds, isActive));
        // Any language other than Russian, or no localization at all, gets the English picture.
        view.SetCaptionPicture(view.CaptionSprite(isActive, _localization?.CurrentLanguage == "Russian"));
        TournamentCards.SetLevelLock(view.LockLook.LevelLockParams, tournament.AvailableStartingFromRank.Value);
        // Buying in is open only while the tournament is active; before that the card counts down
        // under the "starts" caption.
        view.LockLook.BuyInAllowed = isActive;
        LockView(IsViewLocked);
    }

    public void OnGameButtonClick(FPromisedSignal signal)
    {
        // The enum's name, such as "Long", is what the tournaments' GameType values are compared
        // with. The tournament is looked up afresh by current type instead of being taken from the
        // Tournament property.
        var gameType = (_gameTypes?.CurrentGameType ?? GameType.Short).ToString();
        var tournament = Data.Tournaments.FirstOrDefault(t => t.GameType.Value == gameType);
        var view = View;
        if (tournament == null || view == null || Service == null)
        {
            Failures?.InformCommonError(null);
            // This exit has to dispatch the signal itself, as it never reaches
            // JoinAndWaitForMatch, which is handed the signal otherwise.
            signal.Dispatch();
            return;
        }

        // The join is passed as a function, so no join request is sent merely by preparing this
        // call; JoinAndWaitForMatch decides when to run it.
        JoinAndWaitForMatch(signal, tournament.BuyIn.Value, () => Service.Join(tournament.TournamentId), TournamentName, tournament.TournamentId, tournament.TournamentId.Id,
            tournament.DeskSkinId.Value, tournament.DiceSkinId.Value);
    }

    public void InfoButtonClick()
    {
        // Comes before the lookup, so that the popup gets its tournament from the data as it
        // stands after this call.
        ApplyImprint();
        var gameType = (_gameTypes?.CurrentGameType ?? GameType.Short).ToString();
        if (Data.Tournaments.FirstOrDefault(t => t.GameType.Value == gameType) is { } tournament)
        {
            _popupShortcuts?.ShowBlitzInfoPopup(tournament);
        }
    }

    /// <summary>
    /// Built from the card's tournaments at each read, one entry per tournament of either type.
    /// </summary>
    protected override IEnumerable<string> Imprints => Data.Tournaments.Select(t => t.Imprint);
}
