/*
 * Carries a server's error response as an exception, so a promise rejected by SettleFailure keeps
 * the error code in typed form beside a text that joins code, message, stack trace and request
 * description.
 */
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Common.Exceptions;
using Platform.Shared.Messenger.Delivery;

namespace Backgammon.Client.App.Services.Server;

internal sealed class RequestFaultedException : Exception, IRequestErrorException
{
    public RequestFaultedException(IErrorResponse error, string description)
        : base(
            "Request faulted. "
            + string.Format(CultureInfo.InvariantCulture, "Error code {0}. ", error.ErrorCode)
            + "Message: " + error.Message + ". Stack trace:\n" + error.StackTrace + "\n" + description)
    {
        ErrorCode = error.ErrorCode;
    }

    public ErrorCode ErrorCode { get; }

    /// <summary>
    /// Constant, because SettleFailure builds this exception only for a Faulted result.
    /// </summary>
    public DeliveryResultStatus Status => DeliveryResultStatus.Faulted;
}
