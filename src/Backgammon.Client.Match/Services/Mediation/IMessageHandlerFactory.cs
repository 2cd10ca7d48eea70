
/*
 * Turns a message into its handler, or null for none.
 */
namespace Backgammon.Client.Match.Services.Mediation;

public interface IMessageHandlerFactory
{
    IMessageHandler? Create(object message);
}
