
namespace Backgammon.Client.Match.Services.Mediation;

/// <summary>Gives a new handler for a message.</summary>
public interface IHandlersContainer
{
    IMessageHandler? GetHandler<TMessage>(TMessage message) where TMessage : class;
}
