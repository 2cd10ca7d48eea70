namespace Backgammon.Client.Match.Services.Mediation;

/// <summary>Where the pipeline pops server match messages.</summary>
public interface IMessagesSource
{
    IMatchServerMessage? Pop(int sequenceId);
}

/// <summary>Gives a new handler for a message.</summary>
public interface IHandlersContainer
{
    IMessageHandler? GetHandler<TMessage>(TMessage message) where TMessage : class;
}

public interface IMessageHandlerFactory
{
    IMessageHandler? Create(object message);
}
