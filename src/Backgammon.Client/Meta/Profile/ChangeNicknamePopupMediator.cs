/*
 * Lets the player edit the nickname and sends it to the server. OnRegister sets up the text field
 * with its limits and the current name, and leads save, close, the background and Enter all to
 * TrySubmit, while only cancel drops the edit. TrySubmit closes on an unchanged name, hands a
 * valid one to ChangeNickname, or shakes the limit label. The popup is hidden before the server
 * answers, so a refusal reaches the player as a notification.
 */
using Platform.Shared.Contracts.Configurations.Users;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.GameConfiguration.Providers;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Services;

namespace Backgammon.Client.Meta.Profile;

/// <summary>Renames the player: a valid new name closes the popup and goes to the server; an invalid one shakes the limit label.</summary>
internal sealed class ChangeNicknamePopupMediator : PopupMediatorBase
{
    public const string AnalyticsEvent = "user_name";
    public const string SizeFailedKey = "nick_name_size_validation_failed";

    [Inject] private ChangeNicknamePopupView _view = null!;
    [Inject] private IRemoteProfileService _profile = null!;
    /// <summary>
    /// The optional services can be missing: the limits then fall back to 3 and 16, the symbol
    /// validator is created here, and analytics and notifications are left out.
    /// </summary>
    [Inject(Optional = true)] private ILocalizationService? _localization = null;
    [Inject(Optional = true)] private IUINotificationsService? _notifications = null;
    [Inject(Optional = true)] private IAnalyticsService? _analytics = null;
    [Inject(Optional = true)] private IGameConfigurationProvider<NicknameValidationConfiguration>? _limits = null;
    [Inject(Optional = true)] private INoSpecialSymbolsTextValidator? _symbols = null;
    /// <summary>
    /// The name the popup opened with, used to tell an edit from no change. It stays empty when the
    /// view has no text field.
    /// </summary>
    private string _currentName = string.Empty;

    /// <summary>
    /// Capped before the cast, so a configured length above the int range becomes 2147483647
    /// instead of overflowing. Without a configuration the minimum is 3.
    /// </summary>
    public int MinLength => (int)Math.Min((_limits?.Configuration as NicknameValidationConfiguration)?.MinimumLength ?? 3, int.MaxValue);

    public int MaxLength => (int)Math.Min((_limits?.Configuration as NicknameValidationConfiguration)?.MaximumLength ?? 16, int.MaxValue);

    public override void OnRegister()
    {
        base.OnRegister();
        // Closing submits as saving does, so a valid edit is sent and not lost; an invalid one
        // keeps the popup open.
        _view.ButtonClose?.MapWithProvider(this, () => TrySubmit()).WithSound().WithScaleAnimation();
        _view.ButtonSave?.MapWithProvider(this, () => TrySubmit()).WithSound().WithScaleAnimation();
        // Save is off while the name cannot be taken: a press on it shakes the reason instead of doing nothing.
        _view.ButtonSave?.OnBlockedClick.MapListener(() => TrySubmit()).DisposeWith(this);
        _view.ButtonCancel?.MapWithProvider(this, _view.Hide).WithSound().WithScaleAnimation();
        if (_view.PopupArgs?.ActivateBackgroundExitButton == true)
        {
            _view.BackgroundExitButton?.MapWithProvider(this, () => TrySubmit());
        }

        var field = _view.TextFieldWidget;
        if (field == null)
        {
            return;
        }

        field.Setup();
        // Attached before the limits, validator and text are set, so a validation they cause
        // already reaches the save button.
        field.InputValidateEvent.MapListener(valid =>
        {
            if (_view.ButtonSave != null) _view.ButtonSave.Interactable = valid;
        }).DisposeWith(this);
        _currentName = _profile.Snapshot?.GetUserInfo().Nickname.Value ?? string.Empty;
        // The limits and the validator go in before the text, so they are in place when the
        // current name is put into the field.
        field.SetLengthRestrictions(MinLength, MaxLength);
        field.AddTextValidator(_symbols ?? new NoSpecialSymbolsTextValidator());
        field.LengthFailureKey = SizeFailedKey;
        if (field.Input != null)
        {
            field.Input.Text = _currentName;
            // Enter in the field submits as Save does; a name that cannot be taken keeps the field for the next try.
            var input = field.Input;
            input.OnSubmit.MapListener(_ =>
            {
                if (!TrySubmit()) input.Focus();
            }).DisposeWith(this);
        }

        // The field is activated when the popup has appeared, not during registration, when it is
        // not yet on screen.
        _view.Appeared += field.Activate;
    }

    /// <summary>Closes with the name unchanged, or sends a valid new one; else shakes the reason. False when the popup stays.</summary>
    public bool TrySubmit()
    {
        // A missing field reads as an empty text. The current name is empty then too, so a submit
        // just closes the popup.
        var text = _view.TextFieldWidget?.Input?.Text ?? string.Empty;
        // Checked before validity, so a player whose present name breaks the limits can still
        // close the popup. The comparison is exact: changing only the case of a letter counts as a
        // new name.
        if (string.Equals(text, _currentName, StringComparison.Ordinal))
        {
            _view.Hide();
            return true;
        }

        if (_view.TextFieldWidget?.IsValid == true)
        {
            ChangeNickname(text);
            return true;
        }

        _view.TextFieldWidget?.ShakeCharLimitLabel();
        return false;
    }

    private void ChangeNickname(string name)
    {
        _view.Hide();
        // Both limits are read before the request, so the message shows those in force when the
        // name was sent, even if the configuration changes meanwhile.
        var min = MinLength;
        var max = MaxLength;
        _profile.ChangeNickname(name).Then(change =>
        {
            // Logged for each answer, accepted or refused. The name itself is stored under the
            // same key only when the status is Ok.
            _analytics?.LogEvent(AnalyticsEvent, "result", change.Status.ToString());
            if (change.Status == NicknameChangeStatus.Ok)
            {
                _analytics?.SetKey(AnalyticsEvent, name);
                return;
            }

            // Each status other than Ok shows the size message with both limits, such as 3 and 16.
            // Without localization the key itself is shown.
            _notifications?.Show(UINotificationsType.UniversalNotification,
                new UniversalNotificationArguments(_localization?.Get(SizeFailedKey, min, max) ?? SizeFailedKey, null, 0, 3f));
        }, _ => { });
    }
}
