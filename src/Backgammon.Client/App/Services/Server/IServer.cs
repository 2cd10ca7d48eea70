using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Messenger.Abstraction.Responder;
using Platform.Shared.Messenger.Communicator;
using Platform.Shared.Messenger.Delivery;
using Platform.Shared.Messenger.Subscription;

namespace Backgammon.Client.App.Services.Server;

public enum ServerConnectStatus
{
    /// <summary>Never connected.</summary>
    Idle = 0,
    Connected = 1,
    Disconnected = 2,
}

/// <summary>
/// The client's one facade to the game server. Every delivery promise settles on the main thread; an empty
/// time-out means the messenger's default of 6000 ms; <c>isInitializedByUser</c> marks a request the
/// player started by a tap and only changes how its failures are reported.
/// </summary>
public interface IServer : ICommunicator, ICommunicatorSender, ILoggableCommunicator, IDisposable, IAppService
{
    FSignal OnConnected { get; }

    FSignal OnDisconnected { get; }

    ServerConnectStatus ConnectStatus { get; }

    Maybe<AuthenticationToken> AuthenticationToken { get; set; }

    /// <summary>Pushed messages; message handlers run on the main thread.</summary>
    IEnvelopeSubscription? EnvelopeSubscription { get; }

    IPromise DeliverAsPromise(IMessage message, Maybe<uint> maybeMillisecondsTimeout, bool isInitializedByUser);

    IPromise DeliverAsPromiseWithRetries(
        IMessage message,
        uint retryIntervalMilliseconds,
        uint retriesCount,
        Maybe<uint> maybeMillisecondsTimeout,
        bool isInitializedByUser);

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

/// <summary>A failed server request, by its delivery status.</summary>
public interface IRequestErrorException
{
    DeliveryResultStatus Status { get; }
}

public sealed class RequestTimedOutException : Exception, IRequestErrorException
{
    public RequestTimedOutException(uint millisecondsPassed, string description)
        : base(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Request timed out after {0} ms\n{1}", millisecondsPassed, description))
    {
        MillisecondsPassed = millisecondsPassed;
    }

    public uint MillisecondsPassed { get; }

    public DeliveryResultStatus Status => DeliveryResultStatus.TimedOut;
}

public sealed class RequestFaultedException : Exception, IRequestErrorException
{
    public RequestFaultedException(Platform.Shared.Common.Contracts.Messages.Response.IErrorResponse error, string description)
        : base(
            "Request faulted. "
            + string.Format(System.Globalization.CultureInfo.InvariantCulture, "Error code {0}. ", error.ErrorCode)
            + "Message: " + error.Message + ". Stack trace:\n" + error.StackTrace + "\n" + description)
    {
        ErrorCode = error.ErrorCode;
    }

    public Platform.Shared.Common.Exceptions.ErrorCode ErrorCode { get; }

    public DeliveryResultStatus Status => DeliveryResultStatus.Faulted;
}

/// <summary>
/// A request that ended without any delivery result: the in-process simulation server answers only the few
/// requests it knows. The failure is reported where it is found (a warning) and is no fault of the caller's.
/// </summary>
public sealed class RequestNotAnsweredException : InvalidOperationException
{
    public RequestNotAnsweredException(string message)
        : base(message)
    {
    }
}

/// <summary>A server whose session with this client can be given up, for a fresh login after the server restarted.</summary>
public interface IServerSessionReset
{
    /// <summary>The server no longer knows the session: what it numbers from now on starts a new order of envelopes.</summary>
    void ForgetSession();
}
