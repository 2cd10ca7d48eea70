/*
 * Drives what follows a social login: bind the id, then upload the friends or log out. Each
 * wrapper's OnLoggedIn leads to BindSocialNetwork, and the binder answers through OnBindSuccess or
 * OnBindFail, which lead to the upload or the logout. OnInitialize sets up these listeners and
 * OnFinalize disposes them along with the service.
 */
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Signals;
using Platform.Shared.Contracts.Profile.Commands;
using Platform.Shared.Contracts.Profile.Snapshot;
using Backgammon.Client.Framework.Buttons;

namespace Backgammon.Client.App.Services.SocialLogin;

/// <summary>Binds each login on the server, uploads friends after a binding, logs out after a refused one.</summary>
internal sealed class SocialService : DisposableService, ISocialService
{
    /// <summary>
    /// Keyed by network and filled in the constructor; OnInitialize walks it, so a wrapper added
    /// afterwards would get no listener.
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

    public void OnInitialize()
    {
        foreach (var (network, wrapper) in _wrappers)
        {
            wrapper.OnLoggedIn.MapListener(w => BindSocialNetwork(network, w)).DisposeWith(this);
        }

        _socialBinderService.OnBindSuccess.MapListener(SocialNetworkBindingSucceed).DisposeWith(this);
        _socialBinderService.OnBindFail.MapListener(SocialNetworkBindingFailed).DisposeWith(this);
        // Covers networks already logged in at start, which raise no OnLoggedIn. Their friends are
        // uploaded without a new bind.
        foreach (var (network, wrapper) in _wrappers)
        {
            SendFriendsFromSingleNetwork(network, wrapper);
        }
    }

    public void OnFinalize() => Dispose();

    private void BindSocialNetwork(SocialNetwork network, ISocialManagerWrapper wrapper)
    {
        // Cancelled and failed attempts raise the signal as well and stop here.
        if (!wrapper.LoggedIn)
        {
            return;
        }

        // An empty user id cannot be bound, so the login is undone instead of being sent on.
        if (string.IsNullOrEmpty(wrapper.UserId))
        {
            FLog.Error("SocialId is empty after login");
            wrapper.Logout();
            return;
        }

        _socialBinderService.BindSocialNetwork(network, wrapper.UserId);
    }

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
            // Undoes the login the server refused, so that a later start does not find it and
            // upload its friends.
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

    private void SendFriendsFromSingleNetwork(SocialNetwork network, ISocialManagerWrapper wrapper)
    {
        // GetFriendsIds logs in when needed, so without this check an upload could open a login by
        // itself.
        if (!wrapper.LoggedIn)
        {
            return;
        }

        // The login already exists here, so GetFriendsIds raises no second OnLoggedIn and the bind
        // does not repeat. CancelWith ties the request to this service's lifetime.
        wrapper.GetFriendsIds()
            .CancelWith(this)
            .Done(
                ids => _friendsService.SendPossibleFriendsAliases(network.ToUserAliasType(), ids.Select(i => i.Id).ToList()),
                e => FLog.Error("Could not add friends: " + e.Message));
    }
}
