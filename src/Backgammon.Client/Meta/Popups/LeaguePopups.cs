using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.App.Services.Sound;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Framework.Services.Sound;
using Backgammon.Client.Framework.Services.Analytics;

namespace Backgammon.Client.Meta.Popups;

/// <summary>Plays a popup's named states; "show" fades the window in from slightly smaller.</summary>
public sealed class PopupStateAnimator : Component
{
    public const float ShowSeconds = 0.25f;
    public const float ShowFromScale = 0.9f;

    public string? CurrentState { get; private set; }

    public CanvasGroup? Group { get; set; }

    public Transform? Window { get; set; }

    public void Play(string state)
    {
        CurrentState = state;
        if (state != "show")
        {
            return;
        }

        if (Group != null)
        {
            Group.Alpha = 0f;
            Group.TweenAlpha(1f, ShowSeconds).SetTarget(GameObject);
        }

        if (Window != null)
        {
            var resting = Window.LocalScale;
            Window.LocalScale = resting * ShowFromScale;
            Window.TweenScale(resting, ShowSeconds).SetTarget(GameObject);
        }
    }
}

/// <summary>What the league-info popup shows: a picture, a title and the information lines.</summary>
public sealed class LeagueInfoPopupArguments : BasePopupArguments
{
    public LeagueInfoPopupArguments(Sprite? leagueSprite, string titleText, string infoText, bool activateBackgroundExitButton)
        : base(activateBackgroundExitButton)
    {
        LeagueSprite = leagueSprite;
        TitleText = titleText;
        InfoText = infoText;
    }

    public Sprite? LeagueSprite { get; }

    public string TitleText { get; }

    public string InfoText { get; }
}

/// <summary>A league's or a table challenge's picture, title and bullet lines.</summary>
public sealed class LeagueInfoPopupView : UIView
{
    public Button? CloseButton { get; set; }

    public Button? BackgroundButton { get; set; }

    public Image? LeagueImage { get; set; }

    public Label? TitleText { get; set; }

    public Label? InfoText { get; set; }

    public RectTransform? PopupTransform { get; set; }

    public RectTransform? ContentTransform { get; set; }
}

public sealed class LeagueInfoPopupMediator : PopupMediatorBase
{
    [Inject] private LeagueInfoPopupView _view = null!;

    public override void OnRegister()
    {
        base.OnRegister();
        _view.CloseButton?.Map(_view.Hide).WithAnimation();
        _view.BackgroundButton?.Map(_view.Hide);
        if (_view.Args is LeagueInfoPopupArguments args)
        {
            if (_view.LeagueImage != null && args.LeagueSprite != null) _view.LeagueImage.Sprite = args.LeagueSprite;
            if (_view.TitleText != null) _view.TitleText.Text = args.TitleText;
            if (_view.InfoText != null) _view.InfoText.Text = args.InfoText;
        }

        if (_view.PopupTransform != null && _view.ContentTransform != null)
        {
            var scale = ContentScale(_view.PopupTransform.Rect.Width, _view.ContentTransform.Rect.Width);
            _view.ContentTransform.LocalScale = new Vector3(scale, scale, _view.ContentTransform.LocalScale.Z);
        }
    }

    /// <summary>Halfway between 1 and the popup's width over the content's (1 for a content without width).</summary>
    public static float ContentScale(float popupWidth, float contentWidth) =>
        contentWidth <= 0f ? 1f : MathUtil.Lerp(1f, popupWidth / contentWidth, 0.5f);
}

/// <summary>What the league-unlocked popup opens with: the level just reached; the popup finds its league.</summary>
public sealed class LeagueUnlockedPopupArguments : BasePopupArguments
{
    public LeagueUnlockedPopupArguments(int newLevel)
        : base(false, null, withAnimation: true, soundKey: null, withVibration: true)
    {
        NewLevel = newLevel;
    }

    public int NewLevel { get; }
}

/// <summary>Congratulates on a league that opens at the new level, with its buy-in and reward and a play button.</summary>
public sealed class LeagueUnlockedPopupView : UIView
{
    public const string ShowState = "show";

    public Image? LeagueImage { get; set; }

    public Label? LeagueNameText { get; set; }

    public Label? BuyInText { get; set; }

    public Label? RewardText { get; set; }

    public BigButtonWithCoins? PlayButton { get; set; }

    public UIButton? CloseButton { get; set; }

    public PopupStateAnimator? Animator { get; set; }

    public LeagueUnlockedPopupArguments? PopupArgs => Args as LeagueUnlockedPopupArguments;

    /// <summary>Set when there is nothing to show: the popup goes as soon as it comes up.</summary>
    public bool HideWhenShown { get; set; }

    public override void Show(bool withAnimation)
    {
        base.Show(withAnimation && !HideWhenShown);
        if (HideWhenShown)
        {
            Hide();
        }
    }

    public override void ShowAnimation() => Animator?.Play(ShowState);
}

/// <summary>
/// Finds the league that opens at the new level (of the current game type first, else of any type), shows it, plays
/// its ambient sound while it shows, and at a tap on play starts it when the coins cover the buy-in or leads to its
/// card otherwise. With no league for the level it hides at once.
/// </summary>
public sealed class LeagueUnlockedPopupMediator : PopupMediatorBase
{
    public const string RewardFormattedText = LevelUpPopupMediator.RewardFormattedText;
    public const string AmbientPrefix = "ambient_";

    [Inject] private LeagueUnlockedPopupView _view = null!;
    [Inject] private ILeaguesService _leagues = null!;
    [Inject] private ILeaguesRedirectionService _redirection = null!;
    [Inject] private ISpritesService _sprites = null!;
    [Inject] private ILocalizationService _localization = null!;
    [Inject] private IRemoteProfileService _profile = null!;
    [Inject] private IMatchEventsTrackerService _matchEvents = null!;
    [Inject] private IAnalyticsService _analytics = null!;
    [Inject] private IMatchStarterService _matchStarter = null!;
    [Inject] private IGameTypeTrackerService _gameTypeTracker = null!;
    [Inject] private ISoundService _sound = null!;
    [Inject] private IConnectionStatusService _connection = null!;
    [Inject] private IUIPopupsService _popups = null!;
    private bool _ambientPlaying;

    public LeagueItemInfo? League { get; private set; }

    public string AmbientSoundName => AmbientPrefix + (League?.DeskSkinId ?? string.Empty).ToLowerInvariant();

    public override void OnRegister()
    {
        base.OnRegister();
        Setup();
    }

    private void Setup()
    {
        League = FindLeague();
        if (League == null)
        {
            _view.HideWhenShown = true;
            _view.Hide();
            return;
        }

        SetLeagueImage();
        SetLeagueName();
        SetBuyInText();
        SetRewardText();
        SetupPlayButton();
        SetCloseButtonClickAction();
        UpdatePlayButtonAvailability();
        SubscribeOnConnectionStatusChange();
        PlayAmbientSound();
    }

    /// <summary>The league opening at the level in the current game type; else the first opening at that level in any type.</summary>
    public LeagueItemInfo? FindLeague()
    {
        var level = _view.PopupArgs?.NewLevel;
        if (level == null)
        {
            return null;
        }

        var opening = _leagues.LeagueInfos.Where(l => l.AvailableStartingFromLevel == level.Value).ToList();
        var type = _gameTypeTracker.CurrentGameType;
        return opening.FirstOrDefault(l => l.GameRestrictions?.GameType == type) ?? opening.FirstOrDefault();
    }

    private void SetLeagueImage()
    {
        if (_view.LeagueImage != null)
        {
            _sprites.SetSprite(_view.LeagueImage, League!.GameTableId ?? string.Empty, _view.GameObject);
        }
    }

    private void SetLeagueName()
    {
        if (_view.LeagueNameText != null)
        {
            _view.LeagueNameText.Text = _localization.Get(League!.GameTableId ?? string.Empty);
        }
    }

    private void SetBuyInText()
    {
        if (_view.BuyInText != null)
        {
            _view.BuyInText.Text = Compose("league_unlocked_popup_buy_in", League!.BuyIn);
        }
    }

    private void SetRewardText()
    {
        if (_view.RewardText != null)
        {
            _view.RewardText.Text = Compose("league_unlocked_popup_reward", League!.Prize);
        }
    }

    private string Compose(string key, long amount) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", _localization.Get(key), RewardFormattedText, amount);

    private void SetupPlayButton()
    {
        var button = _view.PlayButton;
        if (button == null)
        {
            return;
        }

        if (CanStartLeagueMatch())
        {
            button.ShowTextWithCoins(League!.BuyIn);
        }
        else
        {
            button.ShowSimpleText();
        }

        button.Button?.Map(PlayButtonClicked).WithSound();
    }

    private void SetCloseButtonClickAction() => _view.CloseButton?.Map(CloseButtonClicked).WithSound();

    private void UpdatePlayButtonAvailability()
    {
        if (_view.PlayButton?.Button is { } button)
        {
            button.Interactable = _connection.Mode == ConnectionMode.Online;
        }
    }

    private void SubscribeOnConnectionStatusChange()
    {
        Action<ConnectionMode, ConnectionMode> changed = (_, _) => UpdatePlayButtonAvailability();
        _connection.PostModeChanged.AddListener(changed);
        new DeferredDisposable(() => _connection.PostModeChanged.RemoveListener(changed)).DisposeWith((IDisposeProvider)this);
    }

    private void PlayAmbientSound()
    {
        _sound.StartAmbient(AmbientSoundName);
        _ambientPlaying = true;
    }

    /// <summary>The player's coins cover the buy-in now; a profile not loaded yet covers nothing.</summary>
    public bool CanStartLeagueMatch() => League != null && _profile.Snapshot != null && _profile.GetCurrentCoins() >= League.BuyIn;

    /// <summary>Decided at the tap: the match when the coins cover the buy-in, else the league's card; all popups go either way.</summary>
    public void PlayButtonClicked()
    {
        if (CanStartLeagueMatch())
        {
            StartLeagueMatch();
        }
        else
        {
            ShowLeagueCard();
        }

        _popups.HideAll();
    }

    private void StartLeagueMatch() => Backgammon.Client.Meta.Screens.LeagueTableItemMediator.StartLeague(League!, _matchEvents, _analytics, _matchStarter);

    private void ShowLeagueCard()
    {
        if (League?.LeagueId is { } id)
        {
            _redirection.ShowLeagueCard(id);
        }
    }

    public void CloseButtonClicked() => _view.Hide();

    public override void OnRemove()
    {
        base.OnRemove();
        StopAmbientSound();
    }

    private void StopAmbientSound()
    {
        if (_ambientPlaying)
        {
            _ambientPlaying = false;
            _sound.StopAmbient();
        }
    }
}

/// <summary>What the level-up popup opens with: the new level, the coin reward and the promise it settles when it goes.</summary>
public sealed class LevelUpPopupArguments : BasePopupArguments
{
    public const string Sound = "level_up";

    public LevelUpPopupArguments(int level, int rewardCoins, Promise<bool> promise)
        : base(false, null, withAnimation: true, soundKey: Sound, withVibration: false)
    {
        Level = level;
        RewardCoins = rewardCoins;
        Promise = promise;
    }

    public int Level { get; }

    public int RewardCoins { get; }

    public Promise<bool> Promise { get; }
}

/// <summary>The new level on its ribbon and the coins that came with it; the collect button closes it.</summary>
public sealed class LevelUpPopupView : UIView
{
    public const string ShowState = "show";

    public Label? LevelValueText { get; set; }

    public LocalizedParametersText? LevelRibbonParams { get; set; }

    public Label? RewardText { get; set; }

    public Button? CollectButton { get; set; }

    public PopupStateAnimator? Animator { get; set; }

    public override void ShowAnimation() => Animator?.Play(ShowState);
}

/// <summary>Fills the level-up popup; its removal, however it comes, resolves the arguments' promise once.</summary>
public sealed class LevelUpPopupMediator : PopupMediatorBase
{
    public const string Count = "COUNT";
    public const string RewardFormattedText =
        "<voffset=-0.14em><size=140%><sprite index=0> <size=120%><font=\"ariblk_SDF\" material=\"ariblk_SDF_level_up_reward_coins\"><b>";

    [Inject] private LevelUpPopupView _view = null!;
    [Inject] private ILocalizationService _localization = null!;
    [Inject(Optional = true)] private IMetaEventsTrackerService? _metaEvents = null;

    private LevelUpPopupArguments? Args => _view.Args as LevelUpPopupArguments;

    public override void OnRegister()
    {
        base.OnRegister();
        var args = Args;
        var level = (args?.Level ?? 0).ToString(CultureInfo.InvariantCulture);
        if (_view.LevelValueText != null)
        {
            _view.LevelValueText.Text = level;
        }

        _view.LevelRibbonParams?.SetParameter(Count, _localization.Has(level) ? _localization.Get(level) : level);
        if (_view.RewardText != null)
        {
            _view.RewardText.Text = CreateRewardText((args?.RewardCoins ?? 0).ToString(CultureInfo.InvariantCulture));
        }

        _view.CollectButton?.Map(CollectButtonClicked).WithSound().WithAnimation();
    }

    public string CreateRewardText(string rewardValue) => _localization.Get("level_up_popup_reward_text") + RewardFormattedText + rewardValue;

    public void CollectButtonClicked()
    {
        _metaEvents?.TrackNewRankAccepted((Args?.Level ?? 0).ToString(CultureInfo.InvariantCulture));
        _view.Hide();
    }

    public override void OnRemove()
    {
        base.OnRemove();
        if (Args?.Promise is { CurState: PromiseState.Pending } promise)
        {
            promise.Resolve(true);
        }
    }
}
