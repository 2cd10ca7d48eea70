/*
 * Prepares and animates the versus screen shown while an opponent is searched for and then
 * introduced. The mediator lays the view out once on registration and wires the ways to cancel;
 * after that, callers drive the view step by step and wait on the promises it returns. Starting
 * positions and the circle's enlarged size must be in place first, because the move and fall
 * animations start from the current values. Text travels through bindables whose changes arrive in
 * OnPropertyChanged and are copied to labels. The skin applied by SetSkin stays in the view and
 * later steers ShockWave and Update.
 */
using Backgammon.Client.Framework.Bindings;
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Services.Sprites;

namespace Backgammon.Client.Match.Hud;

/// <summary>Promises over tweens: resolved when the tween completes, left pending when it is killed.</summary>
public static class TweenPromises
{
    public static IPromise Promised(this Tween tween)
    {
        var promise = new Promise();
        tween.OnComplete(() => promise.Resolve());
        return promise;
    }

    /// <summary>A local rotation to the Euler angles the short way round from wherever the tween starts.</summary>
    public static Tween TweenLocalRotationShortest(this Transform transform, Vector3 eulerTo, float duration)
    {
        // Both values are captured by the setter and filled in only when the tween starts. A step
        // queued in a sequence therefore measures its turn from where the previous step ended, not
        // from the pose at the time the sequence was built.
        var start = Vector3.Zero;
        var delta = Vector3.Zero;
        // The tween runs a plain progress value from 0 to 1 and the rotation is rebuilt from it,
        // so the three axes turn together and reach their targets at the same moment.
        var tween = transform.GameObject.World.Tweens.To(() => 0f, p => transform.LocalRotation = Engine.Core.Mathematics.MathUtil.FromEuler(start + delta * p), 1f, duration);
        tween.OnStart(() =>
        {
            start = transform.LocalEulerAngles;
            delta = new Vector3(Shortest(start.X, eulerTo.X), Shortest(start.Y, eulerTo.Y), Shortest(start.Z, eulerTo.Z));
        });
        return tween.SetTarget(transform.GameObject);
    }

    /// <summary>The signed turn from one angle to another, within half a circle.</summary>
    public static float Shortest(float from, float to)
    {
        // The remainder keeps the sign of the difference, so it lies between -360 and 360 and one
        // correction is enough. From 350 to 10 the difference is -340, which becomes 20; from 10
        // to 350 it is 340, which becomes -20. A half turn keeps its sign, as neither comparison
        // includes 180.
        var d = (to - from) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d < -180f)
        {
            d += 360f;
        }

        return d;
    }
}

/// <summary>
/// The placeholder picture that scrolls while no opponent is known: two copies of the pattern inside a
/// mask, moved by the vertical offset of <see cref="UvRect"/> (in texture heights).
/// </summary>
public sealed class ScrollingImage : Component
{
    private Rect _uvRect = new(0, 0, 1, 1);

    /// <summary>
    /// While this is null, setting UvRect only stores the value and nothing moves.
    /// </summary>
    public RectTransform? Content { get; set; }

    public Rect UvRect
    {
        get => _uvRect;
        set
        {
            _uvRect = value;
            if (Content != null && RectTransform is { } rect)
            {
                // Only the fractional part counts, so a growing offset wraps without a jump: 5.3
                // gives 0.3. Floor rather than truncation keeps negative values in range too, so
                // -0.25 gives 0.75. The second copy of the pattern covers the gap left by the
                // shifted first one.
                var offset = value.Y - MathF.Floor(value.Y);
                Content.AnchoredPosition = new Vector2(0, -offset * rect.Height);
            }
        }
    }
}

/// <summary>A named-state animation player: the Blitz lightning flashes once per <see cref="Play"/>.</summary>
public sealed class StateAnimator : Component
{
    public const float FlashS = 0.4f;

    public string? CurrentState { get; private set; }

    public Graphic? Target { get; set; }

    /// <summary>
    /// The state name is only recorded and does not select an animation. Without a Target the call
    /// changes nothing but CurrentState.
    /// </summary>
    public void Play(string state)
    {
        CurrentState = state;
        if (Target != null)
        {
            Target.Color = Target.Color.WithAlpha(1f);
            // The alpha is set to 1 first so that a flash starts fully visible whatever the colour
            // was. Two yoyo loops are one fade out and one way back, 0.4 s each.
            Target.TweenAlpha(0f, FlashS).SetLoops(2, LoopType.Yoyo);
        }
    }
}

/// <summary>One player's panel of the versus screen: picture, name, level, flag, and the searching placeholder.</summary>
public sealed class MatchmakingUserProfile : Widget
{
    public const float ScaleFrom = 0.9f;
    public const float ScaleS = 0.7f;
    public const float MoveS = 0.5f;

    private BindableString? _userName;
    private BindableString? _userRankText;

    public RectTransform? UserImageTransform { get; set; }

    public GameObject? SearchingObject { get; set; }

    public ScrollingImage? SearchingImage { get; set; }

    public GameObject? Rank { get; set; }

    public Image? FlagImage { get; set; }

    public Image? AvatarImage { get; set; }

    public Backgammon.Client.Meta.Components.DefaultAvatarSetter? AvatarSetter { get; set; }

    public Backgammon.Client.Meta.Services.Common.SantaHatWidget? SantaHat { get; set; }

    /// <summary>The labels bound to <see cref="UserName"/> and <see cref="UserRankText"/>.</summary>
    public Label? NameLabel { get; set; }

    public Label? RankLabel { get; set; }

    public BindableString UserName => _userName ??= new BindableString(this, nameof(UserName));

    public BindableString UserRankText => _userRankText ??= new BindableString(this, nameof(UserRankText));

    protected override void OnCreate()
    {
        // Reading the property creates the bindable, so both exist before the base class runs its
        // own creation step.
        _ = UserName;
        _ = UserRankText;
        base.OnCreate();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // Disposal goes through the fields, since the properties would create a bindable just to
        // dispose of it.
        _userName?.Dispose();
        _userRankText?.Dispose();
    }

    public override void OnPropertyChanged(string propertyName)
    {
        switch (propertyName)
        {
            // The label check is part of the case, so a change without a label falls through to
            // the base call alone. A null value is shown as empty text.
            case nameof(UserName) when NameLabel != null:
                NameLabel.Text = UserName.Value ?? string.Empty;
                break;
            case nameof(UserRankText) when RankLabel != null:
                RankLabel.Text = UserRankText.Value ?? string.Empty;
                break;
        }

        base.OnPropertyChanged(propertyName);
    }

    public void Hide() => GameObject.SetActive(false);

    public void SetSantaHatVisibility(bool isVisible) => SantaHat?.SetVisibility(isVisible);

    public void AdjustSantaHatForRobot() => SantaHat?.AdjustSettingsForRobot();

    /// <summary>
    /// The picture and rank are shown exactly when the searching placeholder is not. Hiding the
    /// placeholder also stops the scrolling, because Update checks whether it is active.
    /// </summary>
    public void ShowUserInfo(bool isUserFound)
    {
        UserImageTransform?.GameObject.SetActive(isUserFound);
        Rank?.SetActive(isUserFound);
        SearchingObject?.SetActive(!isUserFound);
    }

    public void ScaleUserImage()
    {
        if (UserImageTransform == null)
        {
            return;
        }

        UserImageTransform.LocalScale = new Vector3(ScaleFrom);
        UserImageTransform.TweenScale(1f, ScaleS).SetEase(Ease.OutElastic);
        // The hat gets the same start scale, duration and easing as the picture so that the two
        // bounce as one.
        if (SantaHat?.RectTransform is { } hat)
        {
            hat.LocalScale = new Vector3(ScaleFrom);
            hat.TweenScale(1f, ScaleS).SetEase(Ease.OutElastic);
        }
    }

    public void ShowFlag(Sprite? flagSprite)
    {
        if (FlagImage == null)
        {
            return;
        }

        FlagImage.Sprite = flagSprite;
        FlagImage.GameObject.SetActive(true);
    }

    public IPromise MoveUserProfile(float destinationPosX)
    {
        // Not tied to the view: the move goes on while the widget's object exists.
        var tween = World.Tweens.To(() => Transform.Position.X, x => Transform.Position = Transform.Position with { X = x }, destinationPosX, MoveS);
        return tween.Promised();
    }

    /// <summary>
    /// The duration applies to one step, not to the whole shake: three angles at 0.1 s take 0.3 s.
    /// The last entry decides the pose the panel is left in.
    /// </summary>
    public IPromise ShakeUserProfile(IReadOnlyList<Vector3> shakeSequence, float duration)
    {
        var sequence = World.Tweens.Sequence();
        foreach (var angles in shakeSequence)
        {
            sequence.Append(Transform.TweenLocalRotationShortest(angles, duration));
        }

        return sequence.Promised();
    }

    protected override void Update()
    {
        if (SearchingObject is { ActiveSelf: true } && SearchingImage != null)
        {
            // Time is multiplied by 5, so the pattern scrolls five of its heights per second. The
            // value grows without limit and the UvRect setter wraps it.
            SearchingImage.UvRect = new Rect(0, (float)(World.Time.Time * 5), 1, 1);
        }
    }
}

/// <summary>
/// The versus screen: both profile panels, the centre badge with its glow and shock wave, the two
/// curtains and the cancel button. The match screen's states call its operations in order and chain
/// the promises its animations return; it does nothing by itself.
/// </summary>
public sealed class MatchmakingScreenView : UIView, IEngineContext
{
    /// <summary>
    /// Works as a pair with FallenScale: the badge is made 20 times larger and then falls to a
    /// scale of 0.05, and 20 × 0.05 = 1 brings it to its laid-out size. Change one and the other
    /// must follow.
    /// </summary>
    public const float CircleSizeFactor = 20f;
    public const float FallS = 0.3f;
    public const float FallenScale = 0.05f;
    public const float ShakeStepS = 0.1f;
    public const float WaveS = 1f;
    public const float WaveScale = 5f;
    public const float GlowPulseS = 0.5f;
    public const float GlowPulseScale = 1.5f;
    public const float GlowFadeS = 1f;
    public const float SpinS = 1.8f;
    /// <summary>
    /// Four full turns in the negative direction, 4 × 360 = 1440.
    /// </summary>
    public const float SpinAngle = -1440f;
    public const float SpinAlpha = 0.7f;
    public const float TextShrinkS = 1f;
    public const float TextGrowS = 1.5f;
    /// <summary>
    /// Measured against the enlarged circle, so 0.2 is four times the landed scale of 0.05: the
    /// badge grows while it spins away.
    /// </summary>
    public const float SpinScale = 0.2f;
    public const float CircleFadeS = 0.8f;
    public const float PanelsS = 3f;
    public const string MissingSkinError = "Cannot assign defaultSkinKey='{0}': the key is not present in _matchmakingSkins dictionary";

    /// <summary>
    /// Tilts one way, less far the other way, then returns upright. If the first pose reads back as
    /// 355 degrees, the step to 2 still turns by 7 and not by -353.
    /// </summary>
    public static readonly Vector3[] ShakeSequence = { new(0, 0, -5), new(0, 0, 2), new(0, 0, 0) };

    /// <summary>
    /// May be null; SpinningCircleAnimation then times its last wait with a tween call instead.
    /// </summary>
    [Inject(Optional = true)] private IRoutinesService? _routines = null;
    [Inject(Optional = true)] private ICountryFlagsService? _countryFlagsService = null;

    private BindableString? _circleText;
    /// <summary>
    /// Owned by the view: started by StartPulsingGlowAnimation, killed by StopPulsingGlowAnimation
    /// and on destruction. A killed sequence is replaced rather than reused.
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

    public bool RushPixelAnimation { get; private set; }

    public bool Glowing => _glowAnimation is { IsActive: true };

    public bool Visible => GameObject.ActiveSelf;

    public BindableString CircleText => _circleText ??= new BindableString(this, nameof(CircleText));

    protected override void OnCreate()
    {
        _ = CircleText;
        _glowAnimation = World.Tweens.Sequence();
        _glowAnimation.SetTarget(GameObject);
        base.OnCreate();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _glowAnimation?.Kill();
        _circleText?.Dispose();
    }

    public override void OnPropertyChanged(string propertyName)
    {
        if (propertyName == nameof(CircleText) && VSLabel != null)
        {
            VSLabel.Text = CircleText.Value ?? string.Empty;
        }

        base.OnPropertyChanged(propertyName);
    }

    private float ScreenWidth => World.Host.Platform.WindowWidth;

    public void SetProfilesInitialPosition()
    {
        // World positions need the canvas fitted to the screen, which a screen registered in the frame its scene loads has not seen yet.
        World.Host.UI.UpdateLayout();
        Place(User, GetInitialUserProfilePosition());
        Place(Opponent, GetInitialOpponentProfilePosition());
    }

    /// <summary>
    /// Keeps the height from the layout, replaces X and puts the panel at depth 0.
    /// </summary>
    private static void Place(MatchmakingUserProfile profile, float x) =>
        profile.Transform.Position = new Vector3(x, profile.Transform.Position.Y, 0);

    public void SetInitialCircleSettings()
    {
        // Multiplies the current size, so this may run only once per laid-out circle; a second
        // call would make it 400 times larger. The circle stays hidden until
        // FallingCircleAnimation turns it on.
        CircleRect.SizeDelta *= CircleSizeFactor;
        CircleRect.GameObject.SetActive(false);
    }

    public void AdjustPanel(RectTransform panelTransform)
    {
        // The canvas the screen is drawn on (the match scene's own).
        var canvas = RootCanvasRect();
        var width = panelTransform.Rect.Width;
        // A panel with no width yet would cause a division by zero, so it keeps its scale, as it
        // does when no canvas is found above the view.
        if (canvas == null || width <= 0)
        {
            return;
        }

        // One factor for all axes keeps the picture's proportions: a canvas 1500 wide and a panel
        // 1000 wide give 1.5, and the height grows by the same factor.
        panelTransform.LocalScale = new Vector3(canvas.Rect.Width / width);
    }

    private RectTransform? RootCanvasRect()
    {
        RectTransform? found = null;
        // The walk goes on to the top and overwrites earlier finds, so the outermost canvas wins
        // over nested ones.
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
    /// Uses the requested key if the dictionary has it, otherwise the default key. If neither is
    /// present, an error is logged and the method returns before touching anything, leaving Skin
    /// and the colours as they were.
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

            // The sprite has to be assigned before SetNativeSize, which takes the size from it.
            frame.Sprite = entry.CircleFrame;
            frame.SetNativeSize();
            frame.Color = entry.CircleFrameColor;
        }

        VSLabel.Color = entry.VSLabelColor;
        CircleGlowing.Color = entry.VSGlowingColor;
        if (BottomGradientImage != null)
        {
            BottomGradientImage.Color = BottomGradientImage.Color.WithAlpha(entry.BottomGradientAlpha);
        }

        BlitzEffects?.SetActive(key == MatchmakingSkinDictionary.BlitzTournament);
        // Both lightning objects start hidden under any skin, Blitz included; ShockWave is what
        // brings the star up.
        LightningStarAnimator?.GameObject.SetActive(false);
        BlitzOtherLightnings?.SetActive(false);
        if (key == MatchmakingSkinDictionary.RushTournament)
        {
            // Lets Update start varying the pixel factor of the two rush labels.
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
    /// Also serves the search itself: with isOpponentFound false the placeholder is shown in place
    /// of the picture and rank.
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
        // Without a country code the flag image is left exactly as it is, neither shown nor
        // hidden.
        if (string.IsNullOrEmpty(countryCode))
        {
            return;
        }

        Opponent.ShowFlag(Backgammon.Client.Meta.Components.CountryFlags.Find(_countryFlagsService, World.Host.Sprites, countryCode));
    }

    /// <summary>The opponent's default avatar: the robot for an explicit bot, a bot's seeded by the match, a player's by the user id.</summary>
    public void SetOpponentAvatar(Backgammon.Shared.Contracts.Match.Players.PlayerInfoDto opponent, Platform.Shared.Contracts.Dtos.Match.MatchId matchId, bool isExplicitBot)
    {
        if (Opponent.AvatarSetter != null)
        {
            Backgammon.Client.Meta.Components.DefaultAvatarSetterExtensions.SetAvatar(Opponent.AvatarSetter, opponent, matchId.Id, isExplicitBot);
        }
    }

    public void SetOpponentSantaHatVisibility(bool isVisible) => Opponent.SetSantaHatVisibility(isVisible);

    private void AdjustSantaHatForRobot() => Opponent.AdjustSantaHatForRobot();

    /// <summary>
    /// With a centred pivot this puts the panel just outside the left edge: a width of 400 gives
    /// -200. The opponent mirrors it on the right, where a window 1920 wide gives 2120.
    /// </summary>
    public float GetInitialUserProfilePosition() => -0.5f * ((RectTransform)User.Transform).WorldRect.Width;

    public float GetInitialOpponentProfilePosition() => ScreenWidth + 0.5f * ((RectTransform)Opponent.Transform).WorldRect.Width;

    public IPromise MoveProfiles(float userDestinationPosX, float opponentDestinationPosX) =>
        Promise.All(User.MoveUserProfile(userDestinationPosX), Opponent.MoveUserProfile(opponentDestinationPosX));

    /// <summary>
    /// The shake and the wave start only when the badge has landed, and the promise waits for the
    /// longer of them: 0.3 s of fall plus 1 s of wave, about 1.3 s. If one of these tweens is
    /// killed, the promise stays pending and the caller's chain stops there.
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
        // Depends on SetSkin having run, as only the applied Blitz key brings up the lightning
        // star. It must be active before Play so that the flash can be seen.
        if (Skin == MatchmakingSkinDictionary.BlitzTournament && LightningStarAnimator != null)
        {
            LightningStarAnimator.GameObject.SetActive(true);
            LightningStarAnimator.Play("Lightning");
        }

        WaveImage.GameObject.SetActive(true);
        var scale = WaveImage.Transform.TweenScale(WaveScale, WaveS).OnComplete(() => BlitzOtherLightnings?.SetActive(true)).Promised();
        var alpha = WaveImage.TweenAlpha(0f, WaveS).Promised();
        return Promise.All(scale, alpha);
    }

    public void StartPulsingGlowAnimation()
    {
        CircleGlowing.GameObject.SetActive(true);
        // A sequence that was killed cannot take new steps, so a fresh one is built and bound to
        // the view's object again.
        if (_glowAnimation is not { IsActive: true })
        {
            _glowAnimation = World.Tweens.Sequence();
            _glowAnimation.SetTarget(GameObject);
        }

        // Endless yoyo loops over a single step give the pulse: half a second up to 1.5, half a
        // second back. It ends only by being killed.
        _glowAnimation.Append(CircleGlowing.Transform.TweenScale(GlowPulseScale, GlowPulseS)).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>
    /// The pulse and any earlier fade are killed first so that they do not compete with the new
    /// fade. A call made during a fade restarts it, and the earlier call's promise then stays
    /// pending, so wait on the latest one.
    /// </summary>
    public IPromise StopPulsingGlowAnimation()
    {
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
    /// Four strands run side by side: spin and fade take 1.8 s, the text 1 + 1.5 = 2.5 s, and the
    /// growth with the closing fade 1.8 + 0.8 = 2.6 s. The last one normally decides when the
    /// returned promise resolves.
    /// </summary>
    public IPromise SpinningCircleAnimation()
    {
        // The plain rotation tween is needed here. TweenLocalRotationShortest would reduce -1440
        // to a remainder of 0 from an upright start, and nothing would turn.
        var spin = CircleRect.TweenLocalRotation(new Vector3(0, 0, SpinAngle), SpinS).Promised();
        var fade = CircleImage.TweenAlpha(SpinAlpha, SpinS).Promised();
        var text = new Promise();
        CircleTextObject.TweenScale(0.1f, TextShrinkS).OnComplete(() =>
        {
            // The text is swapped while the label is at a tenth of its size, which hides the
            // change. Setting the bindable reaches VSLabel through OnPropertyChanged.
            CircleText.Value = "GO!";
            CircleTextObject.TweenScale(0.8f, TextGrowS).OnComplete(() => text.Resolve());
        });
        var away = new Promise();
        CircleRect.TweenScale(SpinScale, SpinS).OnComplete(() =>
        {
            CircleGroup.TweenAlpha(0f, CircleFadeS);
            // Either timer waits exactly as long as the group's fade, so the promise resolves as
            // the badge disappears. The durations are shared through CircleFadeS and must stay
            // equal.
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

    public IPromise MovePanels(float topPanelDestinationY, float bottomPanelDestinationY)
    {
        ParticleEffectDots?.SetActive(false);
        ParticleEffectFog?.SetActive(false);
        BlitzOtherLightnings?.SetActive(false);
        BottomShadow?.SetActive(true);
        TopShadow?.SetActive(true);
        // Turning interaction off also disables the Escape key, whose handler checks the same
        // state.
        CancelButton.Interactable = false;
        // As a child of the top panel the button leaves the screen with it; keeping its world
        // position avoids a jump at the moment of the change.
        CancelButton.Transform.SetParent(TopPanel, worldPositionStays: true);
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

        // Dividing the time by 5 gives 5 s up and 5 s down. The back label then moves between 0.9
        // and 1.0 and the front one between 0.8 and 0.9, always 0.1 apart.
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

    public static float PingPong(float t, float length)
    {
        // Folds a steadily rising value into a triangle wave. With length 1, 0.4 stays 0.4 while
        // 1.3 becomes 2 - 1.3 = 0.7. It expects t of zero or more and a positive length, as the
        // remainder of a negative t would be returned unfolded.
        var m = t % (2 * length);
        return m <= length ? m : 2 * length - m;
    }
}

/// <summary>Sets the versus screen up when the match screen registers it: positions, badge, cancel button, panels and skin.</summary>
public sealed class MatchmakingScreenMediator : ScreenMediatorBase
{
    [Inject] private MatchmakingScreenView _view = null!;
    [Inject] private IMatchStarterService _matchStarter = null!;

    public override void OnRegister()
    {
        base.OnRegister();
        _view.SetProfilesInitialPosition();
        _view.SetInitialCircleSettings();
        _view.BottomShadow?.SetActive(false);
        _view.TopShadow?.SetActive(false);
        _view.CircleGlowing.GameObject.SetActive(false);
        _view.WaveImage.GameObject.SetActive(false);
        // Click and Escape are wired up only for a search that can be cancelled; otherwise the
        // button is hidden and no key handler is added.
        if (MatchmakingExtensions.CanBeCancelled(_matchStarter.RequestedMatchmakingIdentifier))
        {
            _view.CancelButton.GameObject.SetActive(true);
            _view.CancelButton.Map(OnCancelClicked).WithSound();
            _view.World.Host.Events.KeyPressed += OnKeyPressed;
        }
        else
        {
            _view.CancelButton.GameObject.SetActive(false);
        }

        _view.AdjustPanel(_view.TopImage);
        _view.AdjustPanel(_view.BottomImage);
        _view.SetSkin(GetSkinId());
    }

    /// <summary>
    /// A skin requested for matchmaking takes precedence over the desk skin. With neither, an empty
    /// string is returned rather than null, and SetSkin deals with keys it does not know.
    /// </summary>
    public string GetSkinId() =>
        !string.IsNullOrEmpty(_matchStarter.RequestedMatchMakingSkinId) ? _matchStarter.RequestedMatchMakingSkinId! : _matchStarter.RequestedDeskSkinId ?? string.Empty;

    public override void OnRemove()
    {
        // Runs even if OnRegister never subscribed, since removing an absent handler does nothing.
        // The event belongs to the host, so a handler left there would keep this mediator
        // referenced and still receiving keys.
        _view.World.Host.Events.KeyPressed -= OnKeyPressed;
        base.OnRemove();
    }

    public void OnCancelClicked()
    {
        // The button is disabled before the service is called, so a second click or an Escape
        // press cannot send another cancel request.
        _view.CancelButton.Interactable = false;
        _matchStarter.CancelCurrentMatchmaking();
    }

    /// <summary>Escape backs out of a search that may be cancelled, as its cancel button does, while the button is there.</summary>
    private void OnKeyPressed(Engine.Core.Input.InputEvent e)
    {
        var cancel = _view.CancelButton;
        // Held-down repeats are ignored, and the destroyed check comes before the calls that need
        // a live button. Invoking OnClick sends the key through the same listeners as a real
        // click.
        if (e.Key == Engine.Core.Input.Key.Escape && !e.Repeat && !cancel.IsDestroyed && cancel.IsInteractable() && cancel.GameObject.ActiveInHierarchy)
        {
            cancel.OnClick.Invoke();
        }
    }
}
