using Backgammon.Client.Framework.Services.Storage;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.App.Services.Storage;

/// <summary>
/// The account change at login: a different user id than the one last logged in deletes every key bound
/// to the previous account and the main-screen counter; the new id is then remembered.
/// </summary>
internal static class AccountChange
{
    public static void OnUserAuthenticated(ILocalStorageService storage, ILaunchesCounter launches, UserId userId)
    {
        var id = userId.ToString();
        var previous = storage.LocalId;
        if (!string.IsNullOrEmpty(previous) && !string.Equals(previous, id, StringComparison.Ordinal))
        {
            storage.ResetAll();
            launches.Reset();
        }

        storage.LocalId = id;
    }
}
