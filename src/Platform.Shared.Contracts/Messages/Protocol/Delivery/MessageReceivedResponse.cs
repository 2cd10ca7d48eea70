using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Common.Exceptions;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication;

namespace Platform.Shared.Contracts.Messages.Protocol.Delivery;

/// <summary>Acknowledges a message that is not a request but came in a request envelope.</summary>
public class MessageReceivedResponse : IResponse
{
}
