namespace Platform.Shared.Common.Contracts.Messages.Request;

/// <summary>
/// A request whose successful answer is a <typeparamref name="TResponse"/>.
/// The response type is not constrained here so that generic delivery code can name
/// <c>IRequest&lt;T&gt;</c> without repeating a constraint; a test checks every request names a response.
/// </summary>
public interface IRequest<TResponse> : IMessage
{
}
