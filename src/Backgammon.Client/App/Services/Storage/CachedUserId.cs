/*
 * Keeps the last authenticated user's id in memory and in local storage, so that it is known
 * before or without a login.
 */
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Services.Storage;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Backgammon.Client.Framework.Buttons;

namespace Backgammon.Client.App.Services.Storage;

/// <summary>The id of the last authenticated user, usable offline; stored bound to the account.</summary>
internal sealed class CachedUserId : DisposableService, ICachedUserId, IAppService
{
    public const string Key = "offline_user_id";

    private readonly ILocalStorageService _storage;
    private readonly IAuthenticationState _authentication;

    public CachedUserId(ILocalStorageService storage, IAuthenticationState authentication)
    {
        _storage = storage;
        _authentication = authentication;
    }

    public UserId UserId { get; private set; } = UserId.Anonymous;

    public void AppEnter()
    {
        // The stored id is loaded before listening for logins; a missing or unreadable one leaves
        // the user anonymous.
        if (_storage.Has(Key))
        {
            UserId = _storage.Load<UserId>(Key) ?? UserId.Anonymous;
        }

        _authentication.UserAuthenticated.MapListener(() =>
        {
            UserId = _authentication.UserId;
            // Passing true binds the key to the account, so LocalStorageService.ResetAll deletes
            // it with the other bound keys.
            _storage.Save(Key, UserId, true);
        }).DisposeWith(this);
    }

    /// <summary>
    /// Releases the login listener; UserId keeps its last value.
    /// </summary>
    public void AppExit() => this.HandledDispose();
}
