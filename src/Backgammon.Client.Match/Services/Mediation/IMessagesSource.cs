using Backgammon.Shared.Contracts.Match.Messages;

namespace Backgammon.Client.Match.Services.Mediation;

/// <summary>Where the pipeline pops server match messages.</summary>
public interface IMessagesSource
{
    IMatchServerMessage? Pop(int sequenceId);
}
