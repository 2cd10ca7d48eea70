using Platform.Shared.Common.Contracts.Messages.Response;

namespace Platform.Shared.Contracts.Messages.Protocol.Delivery;

/// <summary>Acknowledges a message that is not a request but came in a request envelope.</summary>
public class MessageReceivedResponse : IResponse
{
}
