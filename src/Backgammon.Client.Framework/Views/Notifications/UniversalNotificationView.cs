using Backgammon.Client.Framework.Promises;
using Engine.Core.Mathematics;
using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Notifications;

/// <summary>
/// The banner that slides in from above the screen, rests, and slides out. It rests where the notifications service
/// places it, clear of the popups: smaller where the room is short, and back above the screen while there is none,
/// its resting time held until it can come in again.
/// </summary>
internal sealed class UniversalNotificationView : UIView, IPointerDownHandler, IPlacedNotification
{
    /// <summary>How much faster than it slides in the banner leaves to wait for room.</summary>
    public const float HoldSpeedCoef = 3f;

    private float _scale = 1f;
    private float _shownScale = 1f;

    public BindableString NotificationText { get; private set; } = null!;

    public Label? NotificationLabel { get; set; }

    public Image? UniversalPopupImage { get; set; }

    public RectTransform? NotificationRect { get; set; }

    /// <summary>Marker of the resting place.</summary>
    public RectTransform? NotificationTargetTransform { get; set; }

    /// <summary>Marker of the place it slides out to.</summary>
    public RectTransform? NotificationEndTransform { get; set; }

    /// <summary>Easing of the slide-in (input and output 0..1); none is linear.</summary>
    public Func<float, float>? AnimationCurve { get; set; } = EaseCurve(Ease.OutCubic);

    public float Duration { get; set; } = 0.5f;

    public float PassedEnterDuration { get; private set; }

    public float PassedIdleDuration { get; private set; }

    public float PassedExitDuration { get; private set; }

    public float EnterSpeedCoef { get; private set; } = 1f;

    public float ExitSpeedCoef { get; private set; } = 1f;

    /// <summary>Waiting above the screen for room.</summary>
    public bool Held { get; private set; }

    /// <summary>The banner's scale as shown (it eases to the scale it was placed at).</summary>
    public float ShownScale => _shownScale;

    public RectTransform? Area => RectTransform;

    /// <summary>The gap above the banner at rest and the banner itself.</summary>
    public float NeededHeight => (NotificationRect ?? RectTransform)!.Height - (NotificationTargetTransform?.AnchoredPosition.Y ?? 0f);

    public void Place(float? scale)
    {
        Held = scale == null;
        if (scale is { } s)
        {
            _scale = s;
        }
    }

    public static Func<float, float> EaseCurve(Ease ease) => t => Easing.Evaluate(ease, t);

    protected override void OnCreate()
    {
        NotificationText = new BindableString(this, nameof(NotificationText));
        base.OnCreate();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        NotificationText.Dispose();
    }

    public override void OnPropertyChanged(string propertyName)
    {
        if (propertyName == nameof(NotificationText) && NotificationLabel != null)
        {
            NotificationLabel.Text = NotificationText.Value ?? "";
        }

        base.OnPropertyChanged(propertyName);
    }

    /// <summary>Runs the slide on the view itself (destroying the view stops it); resolves when it has ended.</summary>
    public IPromise MoveNotification(float delay)
    {
        var promise = new Promise();
        StartRoutine(MoveRoutine(delay, promise.Resolve));
        return promise;
    }

    public IEnumerator MoveRoutine(float delay, Action onFinish)
    {
        var rect = NotificationRect ?? RectTransform!;
        // The markers are siblings of the banner, so anchored positions share one plane.
        var start = rect.AnchoredPosition;
        _shownScale = _scale;
        while (true)
        {
            var step = World.Time.DeltaTime / Duration;
            if (Held)
            {
                PassedEnterDuration = MathF.Max(0f, PassedEnterDuration - step * HoldSpeedCoef);
            }
            else if (PassedEnterDuration < 1f)
            {
                PassedEnterDuration = MathF.Min(1f, PassedEnterDuration + step * EnterSpeedCoef);
            }
            else if (PassedIdleDuration < delay)
            {
                PassedIdleDuration += World.Time.DeltaTime;
            }
            else
            {
                break;
            }

            EaseScale(rect);
            var t = AnimationCurve?.Invoke(PassedEnterDuration) ?? PassedEnterDuration;
            rect.AnchoredPosition = Vector2.Lerp(start, Target(rect), t);
            yield return null;
        }

        while (PassedExitDuration < 1f)
        {
            PassedExitDuration += World.Time.DeltaTime / Duration * ExitSpeedCoef;
            var from = Target(rect);
            var to = NotificationEndTransform?.AnchoredPosition ?? from;
            rect.AnchoredPosition = Vector2.Lerp(from, to, PassedExitDuration);
            yield return null;
        }

        onFinish();
    }

    /// <summary>A tap speeds the slides up and ends the rest.</summary>
    public void OnPointerDown()
    {
        EnterSpeedCoef = 3f;
        ExitSpeedCoef = 3f;
        PassedIdleDuration = 10f;
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData e) => OnPointerDown();

    /// <summary>The resting place at the shown scale: the banner hangs from its top edge, so the gap above it shrinks with it.</summary>
    private Vector2 Target(RectTransform rect)
    {
        var rest = NotificationTargetTransform?.AnchoredPosition ?? rect.AnchoredPosition;
        return NotificationTargetTransform == null ? rest : rest with { Y = rest.Y * _shownScale };
    }

    /// <summary>Moves the shown scale a part of the way to the placed one, so a change of room reads as a move.</summary>
    private void EaseScale(RectTransform rect)
    {
        _shownScale += (_scale - _shownScale) * MathF.Min(1f, World.Time.DeltaTime * 12f);
        rect.LocalScale = new Vector3(_shownScale, _shownScale, 1f);
    }
}
