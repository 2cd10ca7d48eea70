/*
 * Hides a social network behind promises and a login signal; an implementation that does not
 * define Available counts as available.
 */
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Signals;

namespace Backgammon.Client.App.Services.SocialLogin;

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
