using Backgammon.Client.Framework.Promises;
using Engine.Core.Mathematics;
using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Notifications;

internal sealed class UniversalNotificationView : UIView, IPointerDownHandler
{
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
        while (PassedEnterDuration < 1f)
        {
            PassedEnterDuration += World.Time.DeltaTime / Duration * EnterSpeedCoef;
            var t = AnimationCurve?.Invoke(PassedEnterDuration) ?? PassedEnterDuration;
            rect.AnchoredPosition = Vector2.Lerp(start, Target(rect), t);
            yield return null;
        }

        while (PassedIdleDuration < delay)
        {
            yield return null;
            PassedIdleDuration += World.Time.DeltaTime;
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

    private Vector2 Target(RectTransform rect) => NotificationTargetTransform?.AnchoredPosition ?? rect.AnchoredPosition;
}
