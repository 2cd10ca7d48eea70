/*
 * Runs the popup that announces a newly opened league. Setup happens once at registration: it
 * looks the league up from the level in the popup's arguments, and either marks the view to hide
 * or fills its picture, texts and buttons and starts the ambient sound. The found league stays in
 * League, which the later handlers read. The play button's look is chosen at setup, its
 * availability follows the connection, and the tap itself checks the coins again. Removal stops
 * the sound if this popup started it.
 */
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Services.Sound;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Meta.Matchmaking;

namespace Backgammon.Client.Meta.Leagues;

/// <summary>
/// Finds the league that opens at the new level (of the current game type first, else of any type), shows it, plays
/// its ambient sound while it shows, and at a tap on play starts it when the coins cover the buy-in or leads to its
/// card otherwise. With no league for the level it hides at once.
/// </summary>
internal sealed class LeagueUnlockedPopupMediator : PopupMediatorBase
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

    /// <summary>
    /// Set once in Setup and null when no league opens at the level; the private fill methods run
    /// only after that null check.
    /// </summary>
    public LeagueItemInfo? League { get; private set; }

    /// <summary>
    /// A desk skin "Oak" would give "ambient_oak"; a league without a desk skin leaves only the
    /// prefix.
    /// </summary>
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
            // The popup may not be up yet at registration, when hiding alone would not keep a
            // later Show from raising it. The flag makes the view's Show hide again, without
            // animation.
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
        // PopupArgs is null when the popup was opened with arguments of another type or none; that
        // ends as a level without a league.
        var level = _view.PopupArgs?.NewLevel;
        if (level == null)
        {
            return null;
        }

        // The match is exact: at level 5 a league open from level 4 does not count, as it opened
        // earlier.
        var opening = _leagues.LeagueInfos.Where(l => l.AvailableStartingFromLevel == level.Value).ToList();
        var type = _gameTypeTracker.CurrentGameType;
        // With a Short and a Long league both opening at the level, the current type decides; if
        // neither fits it, the first in the service's order is taken.
        return opening.FirstOrDefault(l => l.GameRestrictions?.GameType == type) ?? opening.FirstOrDefault();
    }

    private void SetLeagueImage()
    {
        if (_view.LeagueImage != null)
        {
            // The table's id serves both as sprite key here and as text key for the name below.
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

    /// <summary>
    /// Joins the translated caption, the shared reward markup and the formatted amount in that
    /// order, so the markup applies to what follows the caption.
    /// </summary>
    private string Compose(string key, ulong amount) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", _localization.Get(key), RewardFormattedText, amount.FormatNumber());

    private void SetupPlayButton()
    {
        var button = _view.PlayButton;
        if (button == null)
        {
            return;
        }

        // Decides only the button's face. Coins may change while the popup is open, so
        // PlayButtonClicked asks again.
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
        // Offline the button stays visible but takes no taps; coming back online enables it
        // through the mode listener.
        if (_view.PlayButton?.Button is { } button)
        {
            button.Interactable = _connection.Mode == ConnectionMode.Online;
        }
    }

    private void SubscribeOnConnectionStatusChange()
    {
        // Both mode arguments are ignored because the update reads the current mode from the
        // service. The local keeps the same delegate for the removal.
        Action<ConnectionMode, ConnectionMode> changed = (_, _) => UpdatePlayButtonAvailability();
        _connection.PostModeChanged.AddListener(changed);
        // Bound to this mediator's disposal, so a mode change after the popup is gone does not
        // touch its button.
        new DeferredDisposable(() => _connection.PostModeChanged.RemoveListener(changed)).DisposeWith((IDisposeProvider)this);
    }

    private void PlayAmbientSound()
    {
        _sound.StartAmbient(AmbientSoundName);
        // Remembers that the ambient sound is this popup's own, which StopAmbientSound checks.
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

        // Comes after the start or the redirection, so the popups clear away whichever branch was
        // taken.
        _popups.HideAll();
    }

    private void StartLeagueMatch() => LeagueTableItemMediator.StartLeague(League!, _matchEvents, _analytics, _matchStarter);

    private void ShowLeagueCard()
    {
        // A league without an id has no card to lead to, so only the hiding of the popups remains.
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
        // A popup that found no league never started a sound, and must not silence one that
        // something else is playing.
        if (_ambientPlaying)
        {
            // Cleared before the stop, so a second call does nothing.
            _ambientPlaying = false;
            _sound.StopAmbient();
        }
    }
}
