/*
 * Holds the outcome of a request as a status plus optional parts, of which the factory for that
 * status fills its own and leaves the others empty. The constructors are not public, so callers
 * build results through the static factories, which keep status and parts in step. The generic
 * class adds the typed response and has its own factories, so that these return the typed result.
 */
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Messenger.Delivery;

public enum DeliveryResultStatus
{
    Delivered = 0,
    Faulted = 1,
    TimedOut = 2,
}

/// <summary>The outcome of one server request.</summary>
public class DeliveryResult
{
    protected DeliveryResult(DeliveryResultStatus status, Maybe<IErrorResponse> error, Maybe<ITimedOutResponse> timeOut)
    {
        Status = status;
        Error = error;
        TimeOut = timeOut;
    }

    public DeliveryResultStatus Status { get; }

    /// <summary>Filled only when faulted.</summary>
    public Maybe<IErrorResponse> Error { get; }

    /// <summary>Filled only when timed out.</summary>
    public Maybe<ITimedOutResponse> TimeOut { get; }

    /// <summary>
    /// Keeps no response object: the status alone tells that the answer came.
    /// </summary>
    public static DeliveryResult FromResponse() =>
        new(DeliveryResultStatus.Delivered, Maybe<IErrorResponse>.None, Maybe<ITimedOutResponse>.None);

    public static DeliveryResult FromErrorResponse(IErrorResponse? errorResponse) =>
        new(DeliveryResultStatus.Faulted, Optional(errorResponse), Maybe<ITimedOutResponse>.None);

    public static DeliveryResult FromTimeOutResponse(ITimedOutResponse? timeOutResponse) =>
        new(DeliveryResultStatus.TimedOut, Maybe<IErrorResponse>.None, Optional(timeOutResponse));

    /// <summary>
    /// Turns null into None, so a part can be empty even under its own status:
    /// FromErrorResponse(null) gives Faulted with no Error. Read Status first, then test the part
    /// before using its value.
    /// </summary>
    protected static Maybe<T> Optional<T>(T? value) => value is null ? Maybe<T>.None : new Maybe<T>(value);
}

/// <summary>The outcome of one server request that expects a <typeparamref name="TResponse"/>.</summary>
public class DeliveryResult<TResponse> : DeliveryResult
{
    private DeliveryResult(
        DeliveryResultStatus status,
        Maybe<IErrorResponse> error,
        Maybe<ITimedOutResponse> timeOut,
        Maybe<TResponse> response)
        : base(status, error, timeOut)
    {
        Response = response;
    }

    /// <summary>Filled only when delivered.</summary>
    public Maybe<TResponse> Response { get; }

    public static DeliveryResult<TResponse> FromResponse(TResponse? response) =>
        new(DeliveryResultStatus.Delivered, Maybe<IErrorResponse>.None, Maybe<ITimedOutResponse>.None, Optional(response));

    /// <summary>
    /// Hides the base factory of the same name, which would build a plain result without a
    /// Response.
    /// </summary>
    public static new DeliveryResult<TResponse> FromErrorResponse(IErrorResponse? errorResponse) =>
        new(DeliveryResultStatus.Faulted, Optional(errorResponse), Maybe<ITimedOutResponse>.None, Maybe<TResponse>.None);

    public static new DeliveryResult<TResponse> FromTimeOutResponse(ITimedOutResponse? timeOutResponse) =>
        new(DeliveryResultStatus.TimedOut, Maybe<IErrorResponse>.None, Optional(timeOutResponse), Maybe<TResponse>.None);
}
