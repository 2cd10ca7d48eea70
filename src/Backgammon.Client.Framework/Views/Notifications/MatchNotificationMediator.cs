/*
 * Plays one match notification from start to end. OnRegister fills the view from its arguments and
 * starts a routine that fades the text in, waits, then grows it while fading it out. The routine
 * finishes by asking the service to hide the notification.
 */
using Backgammon.Client.Framework.Services.Routines;
using Engine.Core.Mathematics;
using Engine.Core.Routines;
using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Notifications;

internal sealed class MatchNotificationMediator : ScreenMediatorBase
{
    [Inject] private MatchNotificationView _view = null!;
    [Inject] private IMatchNotificationsService _matchNotificationsService = null!;
    [Inject] private IRoutinesService _routinesService = null!;
    [Inject] private IViewVibration _vibrationService = null!;
    private RoutineHandle? _wait;

    /// <summary>
    /// A quarter sine wave: 0 gives 0, 0.5 gives about 0.71 and 1 gives 1.
    /// </summary>
    public static float Interpolation(float t) => MathF.Sin(t * MathF.PI / 2f);

    public override void OnRegister()
    {
        base.OnRegister();
        // The view's Args must already hold MatchNotificationArguments; another type fails this
        // cast.
        var args = (MatchNotificationArguments)_view.Args!;
        _view.SetupNotificationType(args.Type);
        if (_view.NotificationText != null)
        {
            _view.NotificationText.Text = args.NotificationText;
        }

        _wait = _routinesService.StartRoutine(WaitAndHideNotification(args.AppearTime, args.WaitTime));
        // The routine runs on the service, not on the view, so it is tied to the view's lifetime
        // here.
        _wait.AsDisposable(_routinesService).DisposeWith(_view);
        _vibrationService.VibrateLight();
    }

    public override void OnRemove()
    {
        _routinesService.StopRoutine(_wait);
        base.OnRemove();
    }

    public IEnumerator WaitAndHideNotification(float appearTime, float waitTime)
    {
        var i = 0f;
        _view.SetElementsAlpha(0f);
        yield return null;
        while (true)
        {
            // A frame of 0.125 s with an appear time of 0.5 s adds 0.25, so the fourth step ends
            // the loop.
            i += _view.World.Time.DeltaTime / appearTime;
            if (i >= 1f)
            {
                break;
            }

            _view.SetElementsAlpha(_view.FinalAlpha * Interpolation(i));
            yield return null;
        }

        yield return new WaitForSeconds(waitTime);
        // The growth takes as long as the fade-out that follows, so both end at about the same
        // time.
        _view.Transform.TweenScale(new Vector3(1.7f, 1.7f, 1f), appearTime).KillWith(_view);
        i = 1f;
        _view.SetElementsAlpha(_view.FinalAlpha);
        yield return null;
        while (true)
        {
            i -= _view.World.Time.DeltaTime / appearTime;
            if (i <= 0f)
            {
                break;
            }

            _view.SetElementsAlpha(_view.FinalAlpha * Interpolation(i));
            yield return null;
        }

        _matchNotificationsService.HideCurrentNotification();
    }
}
