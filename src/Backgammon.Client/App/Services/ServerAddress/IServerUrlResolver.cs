using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Promises;
using Platform.Shared.Contracts.Router;

namespace Backgammon.Client.App.Services.ServerAddress;

/// <summary>The server-address lookup and the gate address it resolved.</summary>
internal interface IServerUrlResolver : IServerAddressSource
{
    /// <summary>
    /// Starts a lookup tied to <paramref name="disposeProvider"/>: when the provider is disposed (or
    /// <see cref="Reset"/> runs) the lookup stops and the promise never settles.
    /// </summary>
    IPromise<GetServerAddressResponse> GetServerUrl(IDisposeProvider disposeProvider);

    /// <summary>Stops the lookup under way and forgets the address.</summary>
    void Reset();

    /// <summary>Whether the last lookup failed as the one before it did (a lasting condition, logged once only).</summary>
    bool LastFailureRepeats { get; }
}
