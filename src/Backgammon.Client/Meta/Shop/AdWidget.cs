/*
 * Runs the rewarded-video button outside the shop list. Setup wires the presses and the connection
 * listener once, after the parts have been assigned; from then on Update reads the services anew
 * in each frame and derives the look from them, so no ad events are subscribed to. A press goes
 * through AdShopItemMediator.PlayRewardedAd, and when no ad can be shown the player is told why.
 */
using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Shop;

/// <summary>The main screen's rewarded-video button: grey and small offline, bobbing while an ad is ready, a timer while the pool refills.</summary>
public sealed class AdWidget : Widget
{
    public const float BobSpeed = 2.5f;
    public const float BobHeight = 10f;
    public const float OfflineScale = 0.8f;

    [Inject(Optional = true)] private IRewardedAdsService? _rewardedAds = null;
    [Inject(Optional = true)] private IConnectionStatusService? _connection = null;
    private Vector2 _startPosition;
    /// <summary>
    /// Makes a second Setup do nothing and keeps Update idle until the wiring is done.
    /// </summary>
    private bool _started;

    public Button? WatchButton { get; set; }

    public Image? WatchImage { get; set; }

    public Label? TimerText { get; set; }

    public RectTransform? Timer { get; set; }

    public IRewardedAdsService? RewardedAds
    {
        get => _rewardedAds;
        set => _rewardedAds = value;
    }

    public IConnectionStatusService? Connection
    {
        get => _connection;
        set => _connection = value;
    }

    /// <summary>Wires the button once the template has set the parts; the first frame does it when nobody has.</summary>
    public void Setup()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        EnsureInjected();
        WatchButton?.Map(OnPlayAdClicked).WithSound();
        // A press that cannot play says why: no connection, or no video to show now.
        WatchButton?.OnBlockedClick.MapListener(() => BlockedPresses.Tell(this, BlockedPresses.NeedsConnectionKey)).DisposeWith(this);
        if (_connection != null)
        {
            Action<ConnectionMode, ConnectionMode> changed = (_, mode) => SetWatchButtonInteractability(mode);
            _connection.ModeChanged.AddListener(changed);
            // Ends the subscription with the object, so the service does not keep calling a
            // destroyed widget. The delegate is held in a local because removal needs the same one
            // that was added.
            GameObject.Destroyed += _ => _connection.ModeChanged.RemoveListener(changed);
            SetWatchButtonInteractability(_connection.Mode);
        }

        // Read once before the first bob, so that the sway stays centred on the resting place.
        // WatchImage has to be set by now, or the centre becomes zero.
        _startPosition = WatchImage?.RectTransform?.AnchoredPosition ?? Vector2.Zero;
    }

    public void SetWatchButtonInteractability(ConnectionMode mode)
    {
        // Follows the connection alone, not the ad pool: online with no ad ready the button still
        // takes presses, and OnPlayAdClicked then explains the wait.
        if (WatchButton != null) WatchButton.Interactable = mode == ConnectionMode.Online;
    }

    public const string NoVideoKey = "no_video_available_notification";
    public const string NextVideoKey = "next_video_in_notification";

    public void OnPlayAdClicked()
    {
        if (_rewardedAds == null || AdShopItemMediator.PlayRewardedAd(_rewardedAds))
        {
            return;
        }

        // Without a timestamp there is no known wait, so zero selects the plain "no video"
        // message; with 90 seconds left the message carries the countdown instead.
        var left = _rewardedAds.AdsAvailabilityTimestamp.Value.HasValue ? _rewardedAds.GetTimeToNextAd() : TimeSpan.Zero;
        if (left > TimeSpan.Zero)
        {
            BlockedPresses.Tell(this, NextVideoKey, CountdownFormat.HoursMinutesSeconds(left));
        }
        else
        {
            BlockedPresses.Tell(this, NoVideoKey);
        }
    }

    protected override void Start() => Setup();

    protected override void Update()
    {
        if (!_started || _rewardedAds == null)
        {
            return;
        }

        // A missing connection service counts as offline here, which leaves the picture grey and
        // at 0.8 of its size.
        var online = _connection?.Mode == ConnectionMode.Online;
        var available = _rewardedAds.RewardedAdsAvailable.Value;
        var ready = online && available;
        if (WatchImage != null)
        {
            WatchImage.GreyFactor = ready ? 0f : 1f;
            WatchImage.Transform.LocalScale = ready ? Vector3.One : new Vector3(OfflineScale, OfflineScale, 1f);
        }

        var hasTimestamp = _rewardedAds.AdsAvailabilityTimestamp.Value.HasValue;
        Timer?.GameObject.SetActive(online && hasTimestamp);
        if (!online)
        {
            return;
        }

        if (hasTimestamp)
        {
            var left = _rewardedAds.GetTimeToNextAd();
            // Narrows the visibility set above: a timestamp that has already been reached leaves
            // no time to show, so the timer is hidden.
            Timer?.GameObject.SetActive(left > TimeSpan.Zero);
            if (TimerText != null) TimerText.Text = CountdownFormat.HoursMinutesSeconds(left);
        }
        else if (available && WatchImage?.RectTransform is { } rect)
        {
            // The sine runs from -1 to 1, so the picture moves up to 10 above and below its start.
            // One full sway takes 2π / 2.5, about 2.51 units of World.Time.
            rect.AnchoredPosition = _startPosition + new Vector2(0, MathF.Sin((float)World.Time.Time * BobSpeed) * BobHeight);
        }
    }
}
