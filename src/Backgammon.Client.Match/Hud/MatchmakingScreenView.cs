/*
 * Holds the parts of the versus screen and runs its animations. Setup comes first: the profiles
 * are parked outside the screen, the badge is enlarged and hidden, and SetSkin colours the parts
 * and records the key. That key is shared state: ShockWave reads it to choose the blitz effect,
 * and the rush skin sets the flag that makes Update work. The animation methods start tweens and
 * mostly return a promise that resolves when their last part is done, so callers can chain them.
 * The glow is the exception, since it loops until StopPulsingGlowAnimation ends it.
 */
using Backgammon.Client.Framework.Bindings;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Services.Sprites;
using Backgammon.Client.Framework.Views;
using Backgammon.Shared.Contracts.Match.Players;
using Engine.Core.Objects;
using Engine.Core.Tweening;
using Engine.Core.UI;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Client.Match.Hud;

/// <summary>
/// The versus screen: both profile panels, the centre badge with its glow and shock wave, the two
/// curtains and the cancel button. The match screen's states call its operations in order and chain
/// the promises its animations return; it does nothing by itself.
/// </summary>
public sealed class MatchmakingScreenView : UIView, IEngineContext
{
    /// <summary>
    /// Enlargement of the badge before its fall. A badge of 240 becomes 4800, and FallenScale of
    /// 0.05 shows it at 240 again, so the two constants must stay each other's inverse.
    /// </summary>
    public const float CircleSizeFactor = 20f;
    public const float FallS = 0.3f;
    public const float FallenScale = 0.05f;
    public const float ShakeStepS = 0.1f;
    public const float WaveS = 1f;
    /// <summary>
    /// The ring starts at the badge's normal size, so it spreads from 240 to 1200.
    /// </summary>
    public const float WaveScale = 5f;
    public const float GlowPulseS = 0.5f;
    public const float GlowPulseScale = 1.5f;
    public const float GlowFadeS = 1f;
    public const float SpinS = 1.8f;
    /// <summary>
    /// Four full turns of 360 degrees, within SpinS.
    /// </summary>
    public const float SpinAngle = -1440f;
    public const float SpinAlpha = 0.7f;
    public const float TextShrinkS = 1f;
    public const float TextGrowS = 1.5f;
    /// <summary>
    /// Relative to the enlarged badge: 0.2 of 4800 is 960, so the badge grows to four times its
    /// landed size while it spins.
    /// </summary>
    public const float SpinScale = 0.2f;
    public const float CircleFadeS = 0.8f;
    public const float PanelsS = 3f;
    public const string MissingSkinError = "Cannot assign defaultSkinKey='{0}': the key is not present in _matchmakingSkins dictionary";

    /// <summary>
    /// Ends on zero, so that the shake leaves no lasting offset. Both profiles receive this one
    /// shared array, which must therefore not be changed.
    /// </summary>
    public static readonly Vector3[] ShakeSequence = { new(0, 0, -5), new(0, 0, 2), new(0, 0, 0) };

    /// <summary>
    /// Optional: without it SpinningCircleAnimation times its last delay with a tween.
    /// </summary>
    [Inject(Optional = true)] private IRoutinesService? _routines = null;
    [Inject(Optional = true)] private ICountryFlagsService? _countryFlagsService = null;

    private BindableString? _circleText;
    /// <summary>
    /// Created empty with the view, filled by StartPulsingGlowAnimation and replaced there once it
    /// is no longer active.
    /// </summary>
    private Sequence? _glowAnimation;
    private Tween? _glowFade;

    public Transform? UserProfileWidgetPosition { get; set; }

    public Transform? OpponentProfileWidgetPosition { get; set; }

    public MatchmakingUserProfile User { get; set; } = null!;

    public MatchmakingUserProfile Opponent { get; set; } = null!;

    public RectTransform TopPanel { get; set; } = null!;

    public RectTransform BottomPanel { get; set; } = null!;

    public RectTransform TopImage { get; set; } = null!;

    public RectTransform BottomImage { get; set; } = null!;

    public Image TopPanelImage { get; set; } = null!;

    public Image BottomPanelImage { get; set; } = null!;

    public Image? BottomGradientImage { get; set; }

    public RectTransform CircleRect { get; set; } = null!;

    public CanvasGroup CircleGroup { get; set; } = null!;

    public Image CircleImage { get; set; } = null!;

    public Transform CircleTextObject { get; set; } = null!;

    public Label VSLabel { get; set; } = null!;

    public Image CircleGlowing { get; set; } = null!;

    public Image WaveImage { get; set; } = null!;

    public GameObject? BottomShadow { get; set; }

    public GameObject? TopShadow { get; set; }

    public Button CancelButton { get; set; } = null!;

    public Image? UserProfileBoundImage { get; set; }

    public Image? OpponentProfileBoundImage { get; set; }

    public GameObject? ParticleEffectFog { get; set; }

    public GameObject? ParticleEffectDots { get; set; }

    public GameObject? BlitzEffects { get; set; }

    public StateAnimator? LightningStarAnimator { get; set; }

    public GameObject? BlitzOtherLightnings { get; set; }

    public Image? RushVSPixelLabelBack { get; set; }

    public Image? RushVSPixelLabelFront { get; set; }

    public MatchmakingSkinDictionary MatchmakingSkins { get; set; } = new();

    /// <summary>The applied skin key; none until <see cref="SetSkin"/> found one.</summary>
    public string? Skin { get; private set; }

    /// <summary>
    /// Set by SetSkin for the rush skin; while it is false, Update returns at once.
    /// </summary>
    public bool RushPixelAnimation { get; private set; }

    /// <summary>
    /// Tells whether the glow sequence is alive, not whether the glow image is showing.
    /// </summary>
    public bool Glowing => _glowAnimation is { IsActive: true };

    /// <summary>
    /// Looks at this object's own flag only, not at its parents.
    /// </summary>
    public bool Visible => GameObject.ActiveSelf;

    /// <summary>
    /// Created on first use and bound to this view by property name, which is how a new value
    /// reaches OnPropertyChanged and then the label.
    /// </summary>
    public BindableString CircleText => _circleText ??= new BindableString(this, nameof(CircleText));

    protected override void OnCreate()
    {
        // Reading the property creates the bindable before the base class runs its own creation
        // step.
        _ = CircleText;
        _glowAnimation = World.Tweens.Sequence();
        _glowAnimation.SetTarget(GameObject);
        base.OnCreate();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _glowAnimation?.Kill();
        // Uses the field, because the property would create a new bindable just to dispose of it.
        _circleText?.Dispose();
    }

    public override void OnPropertyChanged(string propertyName)
    {
        // The label is assigned after the component has been added, so a change can arrive while
        // there is none yet.
        if (propertyName == nameof(CircleText) && VSLabel != null)
        {
            VSLabel.Text = CircleText.Value ?? string.Empty;
        }

        base.OnPropertyChanged(propertyName);
    }

    private float ScreenWidth => World.Host.Platform.WindowWidth;

    /// <summary>
    /// Parks the user just beyond the left edge and the opponent just beyond the right one, ready
    /// for MoveProfiles.
    /// </summary>
    public void SetProfilesInitialPosition()
    {
        // World positions need the canvas fitted to the screen, which a screen registered in the frame its scene loads has not seen yet.
        World.Host.UI.UpdateLayout();
        Place(User, GetInitialUserProfilePosition());
        Place(Opponent, GetInitialOpponentProfilePosition());
    }

    /// <summary>
    /// Changes only the horizontal place: the height set by the layout is kept and the depth
    /// becomes 0.
    /// </summary>
    private static void Place(MatchmakingUserProfile profile, float x) =>
        profile.Transform.Position = new Vector3(x, profile.Transform.Position.Y, 0);

    /// <summary>
    /// Multiplies the current size, so a second call would enlarge the badge 400 times instead of
    /// 20.
    /// </summary>
    public void SetInitialCircleSettings()
    {
        CircleRect.SizeDelta *= CircleSizeFactor;
        CircleRect.GameObject.SetActive(false);
    }

    /// <summary>
    /// Scales a curtain image to the canvas width, evenly on all axes: a canvas of 2000 and a panel
    /// of 1600 give 1.25, which also raises a height of 620 to 775.
    /// </summary>
    public void AdjustPanel(RectTransform panelTransform)
    {
        // The canvas the screen is drawn on (the match scene's own).
        var canvas = RootCanvasRect();
        var width = panelTransform.Rect.Width;
        // Without a canvas there is nothing to fit to, and a width of zero would make the division
        // below meaningless.
        if (canvas == null || width <= 0)
        {
            return;
        }

        panelTransform.LocalScale = new Vector3(canvas.Rect.Width / width);
    }

    /// <summary>
    /// Walks up to the top without stopping at the first hit, so with nested canvases the outermost
    /// one wins. The result is null when no parent carries a canvas.
    /// </summary>
    private RectTransform? RootCanvasRect()
    {
        RectTransform? found = null;
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() != null && t is RectTransform r)
            {
                found = r;
            }
        }

        return found;
    }

    public void AdjustPanels()
    {
        AdjustPanel(TopImage);
        AdjustPanel(BottomImage);
    }

    /// <summary>
    /// Uses the given skin if it is known, else the default one. If the default is missing too, it
    /// logs an error and leaves colours and Skin as they were.
    /// </summary>
    public void SetSkin(string skin)
    {
        string key;
        if (skin != null && MatchmakingSkins.ContainsKey(skin))
        {
            key = skin;
        }
        else if (MatchmakingSkins.ContainsKey(MatchmakingSkinDictionary.DefaultKey))
        {
            key = MatchmakingSkinDictionary.DefaultKey;
        }
        else
        {
            FLog.Error(string.Format(MissingSkinError, MatchmakingSkinDictionary.DefaultKey));
            return;
        }

        Skin = key;
        var entry = MatchmakingSkins[key];
        TopPanelImage.Color = entry.MatchmakingBaseColor;
        BottomPanelImage.Color = entry.MatchmakingBaseColor;
        CircleImage.Color = entry.MatchmakingVSColor;
        WaveImage.Color = entry.MatchmakingVSWaveColor;
        foreach (var frame in new[] { UserProfileBoundImage, OpponentProfileBoundImage })
        {
            if (frame == null)
            {
                continue;
            }

            frame.Sprite = entry.CircleFrame;
            // Must follow the sprite, as the native size is taken from it.
            frame.SetNativeSize();
            frame.Color = entry.CircleFrameColor;
        }

        VSLabel.Color = entry.VSLabelColor;
        CircleGlowing.Color = entry.VSGlowingColor;
        if (BottomGradientImage != null)
        {
            // Takes only the alpha from the skin and keeps the gradient's own colour.
            BottomGradientImage.Color = BottomGradientImage.Color.WithAlpha(entry.BottomGradientAlpha);
        }

        BlitzEffects?.SetActive(key == MatchmakingSkinDictionary.BlitzTournament);
        // Star and bolts stay off even for the blitz skin, whose parent object is now active;
        // ShockWave brings them in.
        LightningStarAnimator?.GameObject.SetActive(false);
        BlitzOtherLightnings?.SetActive(false);
        if (key == MatchmakingSkinDictionary.RushTournament)
        {
            RushPixelAnimation = true;
            RushVSPixelLabelBack?.GameObject.SetActive(true);
        }
    }

    public void HideProfiles()
    {
        User.Hide();
        Opponent.Hide();
    }

    public void SetUserProfileInfo(string userName, string rank)
    {
        User.UserName.Value = userName;
        User.UserRankText.Value = rank;
    }

    /// <summary>
    /// Fills the texts before ShowUserInfo switches the panel according to whether an opponent was
    /// found.
    /// </summary>
    public void SetOpponentProfileInfo(bool isOpponentFound, string opponentName, string opponentRank)
    {
        Opponent.UserName.Value = opponentName;
        Opponent.UserRankText.Value = opponentRank;
        Opponent.ShowUserInfo(isOpponentFound);
        Opponent.ScaleUserImage();
    }

    public void SetOpponentProfileInfo(bool isOpponentFound, string opponentName, string opponentRank, string countryCode, bool isExplicitBot)
    {
        SetOpponentProfileInfo(isOpponentFound, opponentName, opponentRank);
        ShowOpponentFlag(countryCode);
        SetOpponentSantaHatVisibility(true);
        if (isExplicitBot)
        {
            AdjustSantaHatForRobot();
        }
    }

    public void ShowOpponentFlag(string? countryCode)
    {
        // Without a code the flag is left as it is, hidden if none was shown before.
        if (string.IsNullOrEmpty(countryCode))
        {
            return;
        }

        Opponent.ShowFlag(CountryFlags.Find(_countryFlagsService, World.Host.Sprites, countryCode));
    }

    /// <summary>The opponent's default avatar: the robot for an explicit bot, a bot's seeded by the match, a player's by the user id.</summary>
    public void SetOpponentAvatar(PlayerInfoDto opponent, MatchId matchId, bool isExplicitBot)
    {
        if (Opponent.AvatarSetter != null)
        {
            DefaultAvatarSetterExtensions.SetAvatar(Opponent.AvatarSetter, opponent, matchId.Id, isExplicitBot);
        }
    }

    public void SetOpponentSantaHatVisibility(bool isVisible) => Opponent.SetSantaHatVisibility(isVisible);

    private void AdjustSantaHatForRobot() => Opponent.AdjustSantaHatForRobot();

    /// <summary>
    /// Half the panel's width left of the screen's zero edge, for a centred pivot: a world width of
    /// 380 gives -190.
    /// </summary>
    public float GetInitialUserProfilePosition() => -0.5f * ((RectTransform)User.Transform).WorldRect.Width;

    /// <summary>
    /// The mirror image on the right: a window of 1600 and a width of 380 give 1790.
    /// </summary>
    public float GetInitialOpponentProfilePosition() => ScreenWidth + 0.5f * ((RectTransform)Opponent.Transform).WorldRect.Width;

    public IPromise MoveProfiles(float userDestinationPosX, float opponentDestinationPosX) =>
        Promise.All(User.MoveUserProfile(userDestinationPosX), Opponent.MoveUserProfile(opponentDestinationPosX));

    /// <summary>
    /// Drops the badge, then starts shake and wave together on landing. The promise waits for both,
    /// so with a fall of 0.3 s and a wave of 1 s it resolves after about 1.3 s at the earliest.
    /// </summary>
    public IPromise FallingCircleAnimation()
    {
        var result = new Promise();
        CircleRect.GameObject.SetActive(true);
        CircleRect.TweenScale(FallenScale, FallS).OnComplete(() =>
        {
            var shake = ShakeProfiles();
            var wave = ShockWave();
            ParticleEffectFog?.SetActive(true);
            ParticleEffectDots?.SetActive(true);
            Promise.All(shake, wave).Then(() => result.Resolve());
        });
        return result;
    }

    public IPromise ShakeProfiles() =>
        Promise.All(User.ShakeUserProfile(ShakeSequence, ShakeStepS), Opponent.ShakeUserProfile(ShakeSequence, ShakeStepS));

    public IPromise ShockWave()
    {
        // The star belongs to the blitz skin alone, so SetSkin has to run before this.
        if (Skin == MatchmakingSkinDictionary.BlitzTournament && LightningStarAnimator != null)
        {
            LightningStarAnimator.GameObject.SetActive(true);
            LightningStarAnimator.Play("Lightning");
        }

        WaveImage.GameObject.SetActive(true);
        // The remaining bolts appear when the ring has reached full size. In other modes their
        // parent is inactive, so activating them shows nothing.
        var scale = WaveImage.Transform.TweenScale(WaveScale, WaveS).OnComplete(() => BlitzOtherLightnings?.SetActive(true)).Promised();
        var alpha = WaveImage.TweenAlpha(0f, WaveS).Promised();
        return Promise.All(scale, alpha);
    }

    public void StartPulsingGlowAnimation()
    {
        CircleGlowing.GameObject.SetActive(true);
        // A sequence that was killed cannot be continued, so a restart after
        // StopPulsingGlowAnimation needs a new one.
        if (_glowAnimation is not { IsActive: true })
        {
            _glowAnimation = World.Tweens.Sequence();
            _glowAnimation.SetTarget(GameObject);
        }

        // Loops without end and runs back each second time: half a second up to 1.5 and half a
        // second down again.
        _glowAnimation.Append(CircleGlowing.Transform.TweenScale(GlowPulseScale, GlowPulseS)).SetLoops(-1, LoopType.Yoyo);
    }

    public IPromise StopPulsingGlowAnimation()
    {
        // The pulse is ended before the fade, and an earlier fade is killed so that two tweens do
        // not drive the same alpha.
        _glowAnimation?.Kill();
        _glowFade?.Kill();
        var result = new Promise();
        _glowFade = CircleGlowing.TweenAlpha(0f, GlowFadeS).OnComplete(() =>
        {
            CircleGlowing.GameObject.SetActive(false);
            result.Resolve();
        });
        return result;
    }

    /// <summary>
    /// Runs four strands at once and resolves with the slowest. The text needs 1 + 1.5 = 2.5 s, the
    /// spin 1.8 s, and shrinking plus fading 1.8 + 0.8 = 2.6 s, so the whole takes about 2.6 s.
    /// </summary>
    public IPromise SpinningCircleAnimation()
    {
        var spin = CircleRect.TweenLocalRotation(new Vector3(0, 0, SpinAngle), SpinS).Promised();
        var fade = CircleImage.TweenAlpha(SpinAlpha, SpinS).Promised();
        var text = new Promise();
        CircleTextObject.TweenScale(0.1f, TextShrinkS).OnComplete(() =>
        {
            // The text is swapped at its smallest, so the change is hardly seen; the label follows
            // through OnPropertyChanged.
            CircleText.Value = "GO!";
            CircleTextObject.TweenScale(0.8f, TextGrowS).OnComplete(() => text.Resolve());
        });
        var away = new Promise();
        CircleRect.TweenScale(SpinScale, SpinS).OnComplete(() =>
        {
            // Fades the whole badge through its group. The promise is timed by the separate delay
            // of equal length below, so both must keep using CircleFadeS.
            CircleGroup.TweenAlpha(0f, CircleFadeS);
            if (_routines != null)
            {
                _routines.WaitFor(CircleFadeS).Then(() => away.Resolve());
            }
            else
            {
                World.Tweens.DelayedCall(CircleFadeS, () => away.Resolve()).SetTarget(GameObject);
            }
        });
        return Promise.All(spin, fade, text, away);
    }

    /// <summary>
    /// Parts the curtains to the given world heights. Effects that would hang in the opening are
    /// hidden first, and the shadows along the seam are shown now that the edges separate.
    /// </summary>
    public IPromise MovePanels(float topPanelDestinationY, float bottomPanelDestinationY)
    {
        ParticleEffectDots?.SetActive(false);
        ParticleEffectFog?.SetActive(false);
        BlitzOtherLightnings?.SetActive(false);
        BottomShadow?.SetActive(true);
        TopShadow?.SetActive(true);
        CancelButton.Interactable = false;
        // Hung on the top curtain with its place on screen kept, so the button leaves together
        // with it.
        CancelButton.Transform.SetParent(TopPanel, worldPositionStays: true);
        // Reads and writes only Y on each step, so the other coordinates keep their current
        // values.
        var top = World.Tweens.To(() => TopPanel.Position.Y, y => TopPanel.Position = TopPanel.Position with { Y = y }, topPanelDestinationY, PanelsS)
            .SetTarget(GameObject).Promised();
        var bottom = World.Tweens.To(() => BottomPanel.Position.Y, y => BottomPanel.Position = BottomPanel.Position with { Y = y }, bottomPanelDestinationY, PanelsS)
            .SetTarget(GameObject).Promised();
        return Promise.All(top, bottom);
    }

    protected override void Update()
    {
        if (!RushPixelAnimation)
        {
            return;
        }

        // Dividing by 5 makes one way last 5 s and a full cycle 10 s. At 7 s the input is 1.4 and
        // p is 0.6, so the back gets 0.96 and the front 0.86.
        var p = PingPong((float)(World.Time.Time / 5), 1f);
        if (RushVSPixelLabelBack != null)
        {
            RushVSPixelLabelBack.PixelFactor = 0.9f + 0.1f * p;
        }

        if (RushVSPixelLabelFront != null)
        {
            RushVSPixelLabelFront.PixelFactor = 0.8f + 0.1f * p;
        }
    }

    /// <summary>
    /// Folds a growing value into a back-and-forth between 0 and length: with length 1, 0.4 stays
    /// 0.4 and 1.4 becomes 2 - 1.4 = 0.6. Expects t not below zero and length above zero, since the
    /// remainder keeps the sign of t.
    /// </summary>
    public static float PingPong(float t, float length)
    {
        var m = t % (2 * length);
        return m <= length ? m : 2 * length - m;
    }
}
