using Backgammon.Client.Framework.Promises;
using Platform.Shared.Common.Contracts.Messages;

namespace Backgammon.Client.Match.Services.Mediation;

/// <summary>The contract between one message's handler and the sequence queue that runs it.</summary>
public interface IMessageHandler
{
    bool CanHandle(IMessage message);

    /// <summary>Always resolves, whatever the work does.</summary>
    IPromise Handle(IMessage message, IMediationContext context, MessagesSequenceHandler sequence);

    IPromise Cancel();

    void Release();

    /// <summary>Engine time in seconds at which handling began.</summary>
    float StartedS { get; }

    bool CanBeCancelled { get; }

    bool Canceled { get; }
}
