
namespace Backgammon.Client.Meta.Mailbox;

public interface IMetaTournamentResultLetterSubscriber : IInitializingFlowMember
{
}
