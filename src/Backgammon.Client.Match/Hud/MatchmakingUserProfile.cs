/*
 * Drives one player's card on the versus screen; the view's other code calls it to fill, move and
 * animate the card. Name and level text are held in bindable strings, and OnPropertyChanged copies
 * them into the labels. The object references are all nullable, and each method skips the parts
 * that were not assigned. Movement and shaking return promises so callers can chain the next step,
 * while the picture's scaling runs unobserved. Update only scrolls the searching placeholder.
 */
using Backgammon.Client.Framework.Bindings;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Widgets;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Rendering;
using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Backgammon.Client.Match.Hud;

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

    public DefaultAvatarSetter? AvatarSetter { get; set; }

    public SantaHatWidget? SantaHat { get; set; }

    /// <summary>The labels bound to <see cref="UserName"/> and <see cref="UserRankText"/>.</summary>
    public Label? NameLabel { get; set; }

    public Label? RankLabel { get; set; }

    /// <summary>
    /// Created on first use and then kept, so every caller shares one instance; nameof ties it to
    /// the case of the same name in OnPropertyChanged.
    /// </summary>
    public BindableString UserName => _userName ??= new BindableString(this, nameof(UserName));

    public BindableString UserRankText => _userRankText ??= new BindableString(this, nameof(UserRankText));

    protected override void OnCreate()
    {
        // Reading the properties forces both bindables into existence before the base class runs
        // its own creation step.
        _ = UserName;
        _ = UserRankText;
        base.OnCreate();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // Goes through the fields, not the properties, because a property would create a new
        // bindable just to dispose of it.
        _userName?.Dispose();
        _userRankText?.Dispose();
    }

    public override void OnPropertyChanged(string propertyName)
    {
        switch (propertyName)
        {
            // Without a label the case doesn't match and only the base call runs. A null value is
            // shown as empty text.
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

    public void ShowUserInfo(bool isUserFound)
    {
        // Picture and level are shown exactly when the searching placeholder is hidden, so one
        // flag switches the card between its two states.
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

        // The scale is set to 0.9 first so the elastic tween has a visible distance to spring
        // over, ending at 1 after 0.7 s. The hat gets the same start, duration and easing to stay
        // in step with the picture.
        UserImageTransform.LocalScale = new Vector3(ScaleFrom);
        UserImageTransform.TweenScale(1f, ScaleS).SetEase(Ease.OutElastic);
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

    public IPromise ShakeUserProfile(IReadOnlyList<Vector3> shakeSequence, float duration)
    {
        var sequence = World.Tweens.Sequence();
        foreach (var angles in shakeSequence)
        {
            // Appended tweens run one after another and each takes the full duration: four angles
            // at 0.1 s make a shake of 0.4 s. The last angle is the one the card is left at.
            sequence.Append(Transform.TweenLocalRotationShortest(angles, duration));
        }

        return sequence.Promised();
    }

    protected override void Update()
    {
        if (SearchingObject is { ActiveSelf: true } && SearchingImage != null)
        {
            // The offset comes from engine time rather than a stored counter: it grows by 5 per
            // second, so it advances by one whole unit every 0.2 s.
            SearchingImage.UvRect = new Rect(0, (float)(World.Time.Time * 5), 1, 1);
        }
    }
}
