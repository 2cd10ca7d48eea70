/*
 * Starts push registration and signals when the token is registered.
 */
using Backgammon.Client.Framework.Signals;

namespace Backgammon.Client.App.Services.Push;

internal interface IPushNotificationsRegistrar : IGameService
{
    FSignal OnTokenRegistered { get; }

    void Start();
}
