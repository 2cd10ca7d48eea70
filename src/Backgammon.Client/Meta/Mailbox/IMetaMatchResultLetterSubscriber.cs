using Backgammon.Client.App.Services.Scenes;

namespace Backgammon.Client.Meta.Mailbox;

public interface IMetaMatchResultLetterSubscriber : IInitializingFlowMember
{
}
