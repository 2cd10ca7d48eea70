/*
 * Defines the messages that keep a client-server connection working, as opposed to those that
 * carry game data. A one-way connect message opens the exchange, and a request can then ask
 * whether authentication is needed. Another request names a range of envelope ids to send again.
 * Failures, plain acknowledgements and local timeouts have types of their own, told apart by the
 * interfaces they implement. The objects do no work beyond keeping their constructor arguments in
 * get-only properties.
 */
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Common.Exceptions;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication;

namespace Platform.Shared.Contracts.Messages.Protocol.Connect
{
    /// <summary>Sent one way after every connect; carries the credentials once the client holds them.</summary>
    public class ConnectMessage : IMessage
    {
        /// <summary>
        /// Maybe makes the lack of credentials an explicit state, so a client without them still
        /// sends this message.
        /// </summary>
        public ConnectMessage(Maybe<AuthenticationData> maybeAuthenticationData)
        {
            MaybeAuthenticationData = maybeAuthenticationData;
        }

        public Maybe<AuthenticationData> MaybeAuthenticationData { get; }
    }
}

namespace Platform.Shared.Contracts.Messages.Protocol.CheckAuthentication
{
    /// <summary>
    /// Has no payload; the type itself is the question, and IRequest fixes the type of the answer.
    /// </summary>
    public class CheckAuthenticationRequest : IRequest<CheckAuthenticationResponse>
    {
    }

    public class CheckAuthenticationResponse : IResponse
    {
        public CheckAuthenticationResponse(bool isAuthenticationRequired)
        {
            IsAuthenticationRequired = isAuthenticationRequired;
        }

        public bool IsAuthenticationRequired { get; }
    }
}

namespace Platform.Shared.Contracts.Messages.Protocol.Resend
{
    using Platform.Shared.Common.Intervals;

    /// <summary>Asks the server to send again the envelopes whose ids lie in the interval.</summary>
    public class ResendEnvelopesRequest : IRequest<ResendEnvelopesResponse>
    {
        /// <summary>
        /// The ids are long values given as one interval, so a gap is described by its bounds, not
        /// by a list. Whether a bound itself belongs to the range is up to the interval passed in.
        /// </summary>
        public ResendEnvelopesRequest(IInterval<long> envelopeIds)
        {
            EnvelopeIds = envelopeIds;
        }

        public IInterval<long> EnvelopeIds { get; }
    }

    /// <summary>
    /// Reports through one flag whether a reload is needed; the envelopes themselves have no place
    /// in this response.
    /// </summary>
    public class ResendEnvelopesResponse : IResponse
    {
        public ResendEnvelopesResponse(bool isReloadRequired)
        {
            IsReloadRequired = isReloadRequired;
        }

        public bool IsReloadRequired { get; }
    }
}

namespace Platform.Shared.Contracts.Messages.Protocol.Error
{
    /// <summary>
    /// Answers a request that failed; the error code lets a caller branch without parsing the
    /// message text.
    /// </summary>
    public class ErrorResponse : IErrorResponse
    {
        public ErrorResponse(ErrorCode errorCode, string message, string stackTrace)
        {
            ErrorCode = errorCode;
            Message = message;
            StackTrace = stackTrace;
        }

        public ErrorCode ErrorCode { get; }

        public string Message { get; }

        public string StackTrace { get; }
    }

    /// <summary>
    /// Implements IErrorMessage, not IErrorResponse, and has no error code, so handlers have just
    /// the two texts to go on.
    /// </summary>
    public class DeserializationErrorMessage : IErrorMessage
    {
        public DeserializationErrorMessage(string message, string stackTrace)
        {
            Message = message;
            StackTrace = stackTrace;
        }

        public string Message { get; }

        public string StackTrace { get; }
    }
}

namespace Platform.Shared.Contracts.Messages.Protocol.Delivery
{
    /// <summary>Acknowledges a message that is not a request but came in a request envelope.</summary>
    public class MessageReceivedResponse : IResponse
    {
    }
}

namespace Platform.Shared.Contracts.Messages.Protocol.TimeOut
{
    /// <summary>Made locally when no answer came in time; never sent.</summary>
    public class TimeOutResponseMessage : ITimedOutResponse
    {
        /// <summary>
        /// Takes the elapsed time in milliseconds, so a five-second wait is 5000; being unsigned,
        /// it cannot be negative.
        /// </summary>
        public TimeOutResponseMessage(uint millisecondsPassed)
        {
            MillisecondsPassed = millisecondsPassed;
        }

        public uint MillisecondsPassed { get; }
    }
}
