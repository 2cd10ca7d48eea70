/*
 * Connects a social network login to the player's profile and the friends service. A login through
 * FacebookSocialManagerWrapper raises OnLoggedIn; SocialService hears it and hands the user id to
 * SocialBinderService, which sends the bind command. A successful bind makes SocialService fetch
 * the friends' ids and upload them, while a refused one makes it log out. With
 * FacebookSocialService, which cancels each login, the chain stops before the bind. OnInitialize
 * has to run before any of these signals is heard, and OnFinalize ends the listening.
 */
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Services;
using Platform.Shared.Common.Collections;
using Platform.Shared.Contracts.Dtos.Authentication.Factor;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Profile.Commands;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.App.Services.SocialLogin;

public sealed record SocialId(string Id);

/// <summary>
/// The wrapper rejects a Fail with a log entry and a Cancel silently, so a service should not
/// report a player's cancellation as Fail.
/// </summary>
public enum FacebookResultType
{
    Success = 0,
    Cancel = 1,
    Fail = 2,
}

public interface IFacebookResult
{
    FacebookResultType Type { get; }

    string Error { get; }
}

/// <summary>
/// Serves login answers directly and friends answers through FacebookGetFiendsResult.
/// </summary>
public class FacebookResult : IFacebookResult
{
    public FacebookResult(FacebookResultType type, string error = "")
    {
        Type = type;
        Error = error;
    }

    public FacebookResultType Type { get; }

    public string Error { get; }
}

public sealed class FacebookFriend
{
    // The social network's JSON key names.
#pragma warning disable IDE1006
    public string name = "";
    /// <summary>
    /// GetFriendsIds turns this into a SocialId and leaves the name unread.
    /// </summary>
    public string id = "";
}

public sealed class FacebookFriendsSummary
{
    /// <summary>
    /// The spelling has to stay as it is, because it is a JSON key name.
    /// </summary>
    public int total_count;
}

/// <summary>
/// Either member can be null. GetFriendsIds reads data alone and rejects when it is null.
/// </summary>
public sealed class FacebookFriends
{
    public FacebookFriend[]? data;
    public FacebookFriendsSummary? summary;
#pragma warning restore IDE1006
}

public interface IFacebookGetFriendsResult : IFacebookResult
{
    FacebookFriends? Friends { get; }
}

/// <summary>
/// Cannot express Cancel: success true gives Success, and false gives Fail whatever the error text
/// says.
/// </summary>
public sealed class FacebookGetFiendsResult : FacebookResult, IFacebookGetFriendsResult
{
    public FacebookGetFiendsResult(bool success, FacebookFriends? friends, string error = "")
        : base(success ? FacebookResultType.Success : FacebookResultType.Fail, error)
    {
        Friends = friends;
    }

    public FacebookFriends? Friends { get; }
}

public interface IFacebookSocialService : ISocialPurchaseTracker
{
    void Init();

    /// <summary>Whether this device can log in to the network at all; a control that needs the login is hidden when it cannot.</summary>
    bool Available => true;

    bool LoggedIn { get; }

    string UserID { get; }

    void Login(Action<IFacebookResult> callback);

    void GetFriends(Action<IFacebookGetFriendsResult> callback);

    void Logout();
}

/// <summary>
/// The desktop has no social network: every login answers cancelled, so the player stays unconnected and
/// nothing is bound or uploaded. It records what it was asked.
/// </summary>
public sealed class FacebookSocialService : IFacebookSocialService
{
    public const string CancelledError = "User cancelled login";
    public const string NotLoggedInError = "Get friends error! You're not logged in";
    private readonly BoundedLog<string> _calls = new(1000);

    /// <summary>
    /// Exposes the log itself, so entries added later show up in a list obtained earlier.
    /// </summary>
    public IReadOnlyList<string> Calls => _calls;

    /// <summary>No social login on the desktop.</summary>
    public bool Available => false;

    /// <summary>
    /// Because this stays false, the wrapper's Login reaches the service each time, and
    /// SocialService skips both binding and uploading.
    /// </summary>
    public bool LoggedIn => false;

    public string UserID => "";

    public void Init() => _calls.Add("Init");

    /// <summary>
    /// Calls back before returning, so the wrapper's promise is already rejected when its own Login
    /// hands it out.
    /// </summary>
    public void Login(Action<IFacebookResult> callback)
    {
        _calls.Add("Login");
        callback(new FacebookResult(FacebookResultType.Cancel, CancelledError));
    }

    /// <summary>
    /// Answers Fail at once. GetFriendsIds in the wrapper does not get this far with this service,
    /// because it logs in first and that login is cancelled.
    /// </summary>
    public void GetFriends(Action<IFacebookGetFriendsResult> callback) => callback(new FacebookGetFiendsResult(false, null, NotLoggedInError));

    /// <summary>
    /// Invariant formatting keeps the decimal point whatever the system's culture: 1.5 and USD are
    /// recorded as "TrackPurchase 1.5 USD".
    /// </summary>
    public void TrackPurchase(float purchase, string currency) => _calls.Add("TrackPurchase " + purchase.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + currency);

    public void Logout() => _calls.Add("Logout");
}

public interface ISocialManagerWrapper
{
    /// <summary>Whether the network's login exists on this device.</summary>
    bool Available => true;

    bool LoggedIn { get; }

    string UserId { get; }

    FSignal<ISocialManagerWrapper> OnLoggedIn { get; }

    IPromise<SocialId> Login();

    IPromise<IReadOnlyList<SocialId>> GetFriendsIds();

    void Logout();
}

/// <summary>
/// Turns the service's callbacks into promises that settle once, and adds the signal that
/// SocialService listens to.
/// </summary>
public sealed class FacebookSocialManagerWrapper : ISocialManagerWrapper
{
    private readonly IFacebookSocialService _facebook;

    public FacebookSocialManagerWrapper(IFacebookSocialService facebook)
    {
        _facebook = facebook;
        // Runs in the constructor so that the service is initialised before Login or GetFriends
        // can be called through this wrapper.
        _facebook.Init();
    }

    public bool Available => _facebook.Available;

    public bool LoggedIn => _facebook.LoggedIn;

    public string UserId => _facebook.UserID;

    /// <summary>
    /// Marks the end of a login attempt, not its success.
    /// </summary>
    public FSignal<ISocialManagerWrapper> OnLoggedIn { get; } = new();

    public IPromise<SocialId> Login()
    {
        // Skips the service and the signal when a login exists. SocialService relies on this: its
        // upload after a bind comes through here, and a signal would start the bind again.
        if (_facebook.LoggedIn)
        {
            return Promise<SocialId>.Resolved(new SocialId(_facebook.UserID));
        }

        var promise = new Promise<SocialId>();
        _facebook.Login(result =>
        {
            switch (result.Type)
            {
                case FacebookResultType.Fail:
                    promise.RejectWithLog(new InvalidOperationException(result.Error));
                    break;
                case FacebookResultType.Cancel:
                    promise.RejectSilent(new OperationCanceledException(result.Error));
                    break;
                // Success lands here. UserID is read only now, so the service has to set it before
                // it calls back.
                default:
                    promise.Resolve(new SocialId(_facebook.UserID));
                    break;
            }

            // Goes out once the promise is settled, whatever the outcome; SocialService drops
            // unsuccessful attempts by checking LoggedIn.
            OnLoggedIn.Dispatch(this);
        });
        return promise;
    }

    /// <summary>
    /// Chains two requests into one promise: a rejected login rejects the result with the login's
    /// error, otherwise the friends callback settles it.
    /// </summary>
    public IPromise<IReadOnlyList<SocialId>> GetFriendsIds()
    {
        var result = new Promise<IReadOnlyList<SocialId>>();
        Login().Done(
            _ => _facebook.GetFriends(friends =>
            {
                if (friends.Type != FacebookResultType.Success)
                {
                    result.RejectWithLog(new InvalidOperationException(friends.Error));
                    return;
                }

                // ToList runs the mapping inside the try, so a null entry in data, like a null
                // array, rejects the promise instead of throwing into the service's callback. Two
                // friends give two ids in the same order.
                try
                {
                    var data = friends.Friends?.data ?? throw new InvalidOperationException("The friends answer has no data");
                    result.Resolve(data.Select(f => new SocialId(f.id)).ToList());
                }
                catch (Exception e)
                {
                    result.RejectWithLog(e);
                }
            }),
            result.RejectWithLog);
        return result;
    }

    public void Logout() => _facebook.Logout();
}

public interface ISocialBinderService
{
    FSignal<SocialNetwork> OnBindSuccess { get; }

    FSignal<SocialNetwork> OnBindFail { get; }

    void BindSocialNetwork(SocialNetwork network, string socialIdId);
}

public sealed class SocialBinderService : ISocialBinderService
{
    public const string DefaultErrorStatusKey = "social_network_bind_error";
    /// <summary>
    /// Only refusals that need their own wording belong here; the rest use the default key.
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
    /// The outcome arrives through the signals. If sending fails, the catch-all handler at the end
    /// only logs, so the login is left as it was.
    /// </summary>
    public void BindSocialNetwork(SocialNetwork network, string socialIdId) =>
        _profile.SendProfileCommand(new BindSocialNetworkCommand(network, socialIdId)).Done(
            changes =>
            {
                var change = changes.OfType<BindSocialNetworkChange>().FirstOrDefault();
                // Ok, AlreadyBind and an answer with no bind change go to the success branch;
                // binding the same id again therefore still leads to a friends upload.
                if (change != null && change.Status != BindSocialNetworkStatus.Ok && change.Status != BindSocialNetworkStatus.AlreadyBind)
                {
                    // Collision finds its own key, while another refusal finds none and shows
                    // social_network_bind_error. An empty key in the dictionary would fall back
                    // too.
                    var key = _errorStatusKeys.TryGetValue(change.Status, out var k) && !string.IsNullOrEmpty(k) ? k : DefaultErrorStatusKey;
                    _notifications.Show(UINotificationsType.UniversalNotification, new UniversalNotificationArguments(_localization.Get(key), null, 0, 3f));
                    // SocialService answers this signal by logging the network out.
                    OnBindFail.Dispatch(network);
                }
                else
                {
                    OnBindSuccess.Dispatch(network);
                }
            },
            e => FLog.Warning(e.ToString()));
}

/// <summary>The friends service's upload of the social network friends' ids.</summary>
public interface IPossibleFriendsUploader
{
    void SendPossibleFriendsAliases(UserAliasType aliasType, IReadOnlyList<string> ids);
}

public interface ISocialService : IGameService
{
    /// <summary>
    /// Returns null for a network without a wrapper, so callers have to check.
    /// </summary>
    ISocialManagerWrapper? GetWrapper(SocialNetwork network);
}

/// <summary>Binds each login on the server, uploads friends after a binding, logs out after a refused one.</summary>
public sealed class SocialService : DisposableService, ISocialService
{
    /// <summary>
    /// Filled in the constructor with Facebook alone. Another network needs an entry here before
    /// OnInitialize, or its logins are not heard.
    /// </summary>
    private readonly Dictionary<SocialNetwork, ISocialManagerWrapper> _wrappers = new();
    private readonly IPossibleFriendsUploader _friendsService;
    private readonly ISocialBinderService _socialBinderService;

    public SocialService(IFacebookSocialService facebook, IPossibleFriendsUploader friendsService, ISocialBinderService socialBinderService)
    {
        _wrappers[SocialNetwork.Facebook] = new FacebookSocialManagerWrapper(facebook);
        _friendsService = friendsService;
        _socialBinderService = socialBinderService;
    }

    public ISocialManagerWrapper? GetWrapper(SocialNetwork network) => _wrappers.TryGetValue(network, out var wrapper) ? wrapper : null;

    /// <summary>
    /// Attaches the listeners before the first upload. The second loop serves logins that already
    /// exist at start, since no OnLoggedIn is raised for those.
    /// </summary>
    public void OnInitialize()
    {
        foreach (var (network, wrapper) in _wrappers)
        {
            wrapper.OnLoggedIn.MapListener(w => BindSocialNetwork(network, w)).DisposeWith(this);
        }

        _socialBinderService.OnBindSuccess.MapListener(SocialNetworkBindingSucceed).DisposeWith(this);
        _socialBinderService.OnBindFail.MapListener(SocialNetworkBindingFailed).DisposeWith(this);
        foreach (var (network, wrapper) in _wrappers)
        {
            SendFriendsFromSingleNetwork(network, wrapper);
        }
    }

    public void OnFinalize() => Dispose();

    private void BindSocialNetwork(SocialNetwork network, ISocialManagerWrapper wrapper)
    {
        // OnLoggedIn also follows failed and cancelled attempts, and this check ends them here.
        if (!wrapper.LoggedIn)
        {
            return;
        }

        // A login without a user id gives nothing to bind, so it is undone and no command is sent.
        if (string.IsNullOrEmpty(wrapper.UserId))
        {
            FLog.Error("SocialId is empty after login");
            wrapper.Logout();
            return;
        }

        _socialBinderService.BindSocialNetwork(network, wrapper.UserId);
    }

    /// <summary>
    /// Friends are uploaded only after the bind is accepted, not straight after the login.
    /// </summary>
    private void SocialNetworkBindingSucceed(SocialNetwork network)
    {
        if (GetWrapper(network) is { } wrapper)
        {
            SendFriendsFromSingleNetwork(network, wrapper);
        }
        else
        {
            FLog.WarningFormat("Can't find a wrapper for the network '{0}'", network);
        }
    }

    private void SocialNetworkBindingFailed(SocialNetwork network)
    {
        if (GetWrapper(network) is { } wrapper)
        {
            // If a refused network stayed logged in, the next OnInitialize would upload its
            // friends without a bind.
            if (wrapper.LoggedIn)
            {
                wrapper.Logout();
            }
        }
        else
        {
            FLog.WarningFormat("Can't find a wrapper for the network '{0}'", network);
        }
    }

    /// <summary>
    /// Without this check GetFriendsIds would start a login of its own, so a player could be asked
    /// to log in at start-up.
    /// </summary>
    private void SendFriendsFromSingleNetwork(SocialNetwork network, ISocialManagerWrapper wrapper)
    {
        if (!wrapper.LoggedIn)
        {
            return;
        }

        // CancelWith ties the request to this service's lifetime. The ids are unwrapped to plain
        // strings for the uploader, and a failure is logged without undoing the bind.
        wrapper.GetFriendsIds()
            .CancelWith(this)
            .Done(
                ids => _friendsService.SendPossibleFriendsAliases(network.ToUserAliasType(), ids.Select(i => i.Id).ToList()),
                e => FLog.Error("Could not add friends: " + e.Message));
    }
}
