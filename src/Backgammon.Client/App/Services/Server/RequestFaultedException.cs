using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Messenger.Delivery;
using Platform.Shared.Messenger.Subscription;

namespace Backgammon.Client.App.Services.Server;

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
