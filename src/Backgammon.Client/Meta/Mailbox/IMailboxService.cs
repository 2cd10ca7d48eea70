using Platform.Shared.Contracts.Mailbox;
using Backgammon.Client.Framework.Services.Neighbours;

namespace Backgammon.Client.Meta.Mailbox;

public interface IMailboxService : IAppService, IGameService
{
    /// <summary>The queue of letter contents; absent before the service is entered and after it exits.</summary>
    IConsumableSubscriber<ILetterContent>? Subscriber { get; }
}
