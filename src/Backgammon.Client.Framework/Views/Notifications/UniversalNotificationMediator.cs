/*
 * Fills the banner from its arguments when the view registers, then starts the slide. The view
 * runs the slide itself and returns a promise; when that resolves, the notifications service is
 * asked to hide the current notification.
 */
namespace Backgammon.Client.Framework.Views.Notifications;

internal sealed class UniversalNotificationMediator : ScreenMediatorBase
{
    [Inject] private UniversalNotificationView _view = null!;
    [Inject] private IUINotificationsService _uiNotificationsService = null!;
    [Inject] private IViewVibration _vibrationService = null!;
    [Inject] private IViewSprites _spriteService = null!;

    public override void OnRegister()
    {
        base.OnRegister();
        // Args must be set to UniversalNotificationArguments before the view registers, or the
        // cast or the reads after it fail.
        var args = (UniversalNotificationArguments)_view.Args!;
        _view.NotificationText.Value = args.NotificationText;
        if (_view.UniversalPopupImage != null)
        {
            var id = string.IsNullOrEmpty(args.ImageId) ? UniversalNotificationArguments.DefaultIcon : args.ImageId;
            _spriteService.SetSprite(_view.UniversalPopupImage, id, _view.GameObject);
            // Keeps icons of other proportions from being stretched to the image's rectangle.
            _view.UniversalPopupImage.PreserveAspect = true;
            _view.UniversalPopupImage.Color = args.ImageColor;
        }

        // A notification destroyed early (application exit) drops the handler with it.
        _view.MoveNotification(args.Delay).ResetHandlersWith(_view).Then(() => _uiNotificationsService.HideCurrentNotification());
        _vibrationService.VibrateLight();
    }
}
