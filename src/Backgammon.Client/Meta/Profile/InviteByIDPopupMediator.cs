using Backgammon.Client.Meta.Friends;
using Platform.Shared.Contracts.Friends;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Services;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.Meta.Profile;

/// <summary>Sends a friend request to the typed id; the popup closes only when the server took it.</summary>
internal sealed class InviteByIDPopupMediator : PopupMediatorBase
{
    public const string SentKey = "user_id_sent";
    public const string NotFoundKey = "user_id_not_found";
    public const string HintKey = "popup_invite_by_id_condition";
    public const string SizeFailedKey = "user_id_size_validation_failed";

    [Inject] private InviteByIDPopupView _view = null!;
    [Inject] private IFriendsService _friends = null!;
    [Inject(Optional = true)] private IUINotificationsService? _notifications = null;
    [Inject(Optional = true)] private ILocalizationService? _localization = null;

    public override void OnRegister()
    {
        base.OnRegister();
        _view.InviteButton?.MapWithProvider(this, Invite).WithSound().WithScaleAnimation();
        _view.CloseButton?.MapWithProvider(this, _view.Hide).WithSound().WithScaleAnimation();
        if (_view.TextFieldWidget is { } field)
        {
            // The hint under the field says what an id looks like, and a text that is none says why the button is off.
            field.Setup();
            field.HintKey = HintKey;
            field.LengthFailureKey = SizeFailedKey;
            field.AddTextValidator(new UserIdTextValidator());
            field.InputValidateEvent.MapListener(SetInviteInteractable).DisposeWith(this);
            // A press on the switched-off button shakes the reason, unless it waits for the answer to a request.
            _view.InviteButton?.OnBlockedClick.MapListener(() =>
            {
                if (!field.IsValid) field.ShakeCharLimitLabel();
            }).DisposeWith(this);
        }

        _view.TextFieldWidget?.Input?.OnSubmit.MapListener(_ =>
        {
            if (_view.InviteButton is not { Interactable: false }) Invite();
        }).DisposeWith(this);
        SetInviteInteractable(false);
        if (_view.TextFieldWidget != null)
        {
            _view.Appeared += _view.TextFieldWidget.Activate;
        }
    }

    public void Invite()
    {
        if (!UserIdTextValidator.TryParse(_view.TextFieldWidget?.Input?.Text, out var id))
        {
            return;
        }

        SetInviteInteractable(false);
        // A request that fails without an answer gives the button back too, so the player can try again.
        _friends.MakeFriendRequest(new UserId(id)).Then(
            status =>
            {
                SetInviteInteractable(true);
                Notify(status == MakeFriendRequestStatus.Ok ? SentKey : NotFoundKey);
                if (status == MakeFriendRequestStatus.Ok)
                {
                    _view.Hide();
                }
            },
            _ => SetInviteInteractable(true));
    }

    private void SetInviteInteractable(bool interactable)
    {
        if (_view.InviteButton != null) _view.InviteButton.Interactable = interactable;
    }

    private void Notify(string key) =>
        _notifications?.Show(UINotificationsType.UniversalNotification, new UniversalNotificationArguments(_localization?.Get(key) ?? key, null, 0, 3f));
}
