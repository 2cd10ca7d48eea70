using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Match.Services.Server;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Messenger.Abstraction.Responder;
using Platform.Shared.Messenger.Communicator;

namespace Backgammon.Client.App.Services.Server;

/// <summary>
/// The client's one facade to the game server. Every delivery promise settles on the main thread; an empty
/// time-out means the messenger's default of 6000 ms; <c>isInitializedByUser</c> marks a request the
/// player started by a tap and only changes how its failures are reported.
/// </summary>
public interface IServer : ICommunicator, IMatchServer, ILoggableCommunicator, IDisposable, IAppService
{
    ServerConnectStatus ConnectStatus { get; }

    bool IMatchServer.IsConnected => ConnectStatus == ServerConnectStatus.Connected;

    Maybe<AuthenticationToken> AuthenticationToken { get; set; }

    IPromise DeliverAsPromise(IMessage message, Maybe<uint> maybeMillisecondsTimeout, bool isInitializedByUser);

    IPromise<T> DeliverRequestAsPromise<T>(IRequest<T> request, Maybe<uint> millisecondsTimeout, bool isInitializedByUser);

    IPromise<T> DeliverRequestAsPromiseWithRetries<T>(
        IRequest<T> request,
        uint retryIntervalMilliseconds,
        uint retriesCount,
        Maybe<uint> millisecondsTimeout,
        bool isInitializedByUser);

    /// <summary>Absent while no messenger stands behind the server.</summary>
    new IResponder? Responder { get; }
}
