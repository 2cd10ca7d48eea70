
namespace Backgammon.Client.Meta.Mailbox;

public interface IRankChangedLetterSubscriber : IInitializingFlowMember
{
}
