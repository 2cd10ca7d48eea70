/*
 * Looks up a network's wrapper, giving null for an unregistered network.
 */
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.App.Services.SocialLogin;

internal interface ISocialService : IGameService
{
    ISocialManagerWrapper? GetWrapper(SocialNetwork network);
}
