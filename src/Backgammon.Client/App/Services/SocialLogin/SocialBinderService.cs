/*
 * Sends the command that binds a social id to the player's profile and turns the answer into a
 * signal. BindSocialNetwork looks for a BindSocialNetworkChange among the returned changes and
 * raises OnBindSuccess or OnBindFail with the network. A refusal also shows the player a localized
 * notification before the failure signal goes out.
 */
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Services;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Profile.Commands;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.App.Services.SocialLogin;

internal sealed class SocialBinderService : ISocialBinderService
{
    public const string DefaultErrorStatusKey = "social_network_bind_error";
    /// <summary>
    /// Holds the statuses that have their own message; other refusals fall back to
    /// DefaultErrorStatusKey.
    /// </summary>
    private readonly Dictionary<BindSocialNetworkStatus, string> _errorStatusKeys = new() { [BindSocialNetworkStatus.Collision] = "social_network_bind_collision" };
    private readonly IProfileCommandSender _profile;
    private readonly ILocalizationService _localization;
    private readonly IUINotificationsService _notifications;

    public SocialBinderService(IProfileCommandSender profile, ILocalizationService localization, IUINotificationsService notifications)
    {
        _profile = profile;
        _localization = localization;
        _notifications = notifications;
    }

    public FSignal<SocialNetwork> OnBindSuccess { get; } = new();

    public FSignal<SocialNetwork> OnBindFail { get; } = new();

    /// <summary>
    /// When the command itself fails, the error is logged and neither signal is raised.
    /// </summary>
    public void BindSocialNetwork(SocialNetwork network, string socialIdId) =>
        _profile.SendProfileCommand(new BindSocialNetworkCommand(network, socialIdId)).Done(
            changes =>
            {
                var change = changes.OfType<BindSocialNetworkChange>().FirstOrDefault();
                // An answer without a matching change counts as success, and so does AlreadyBind.
                // Collision, for instance, passes this test, shows social_network_bind_collision
                // and raises OnBindFail.
                if (change != null && change.Status != BindSocialNetworkStatus.Ok && change.Status != BindSocialNetworkStatus.AlreadyBind)
                {
                    var key = _errorStatusKeys.TryGetValue(change.Status, out var k) && !string.IsNullOrEmpty(k) ? k : DefaultErrorStatusKey;
                    _notifications.Show(UINotificationsType.UniversalNotification, new UniversalNotificationArguments(_localization.Get(key), null, 0, 3f));
                    OnBindFail.Dispatch(network);
                }
                else
                {
                    OnBindSuccess.Dispatch(network);
                }
            },
            e => FLog.Warning(e.ToString()));
}
