
namespace Backgammon.Client.Meta.Mailbox;

public interface IMetaMatchResultLetterSubscriber : IInitializingFlowMember
{
}
