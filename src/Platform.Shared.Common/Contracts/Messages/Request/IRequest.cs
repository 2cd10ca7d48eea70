namespace Platform.Shared.Common.Contracts.Messages.Request;

/// <summary>
/// A request whose successful answer is a <typeparamref name="TResponse"/>.
/// The response type is left unconstrained so that generic delivery code can name
/// <c>IRequest&lt;T&gt;</c> without repeating a constraint at every use.
/// </summary>
public interface IRequest<TResponse> : IMessage
{
}
