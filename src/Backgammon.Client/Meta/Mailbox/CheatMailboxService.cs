#if CHEATS
using Platform.Shared.Contracts.Mailbox;
using Platform.Shared.Contracts.Messages.Service;

namespace Backgammon.Client.Meta.Mailbox;

/// <summary>A developer aid of developer builds: asks the server to put a letter in this player's mailbox.</summary>
public interface ICheatMailboxService
{
    void PushCheatLetter(ILetterContent letterContent);
}

public sealed partial class MailboxService : ICheatMailboxService
{
    public void PushCheatLetter(ILetterContent letterContent)
    {
        ArgumentNullException.ThrowIfNull(letterContent);
        server.Fire(new AddMailboxLettersCheatMessage([letterContent]));
    }
}
#endif
