using Backgammon.Shared.Contracts.Match.Messages;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Client.Match.Services.Mediation;

/// <summary>The system sequence (0): waits for the start-up data, then starts the flow state.</summary>
internal class MatchSystemHandlingState : GatedHandlingStateBase
{
    protected override int PopSequenceId => 0;

    protected override Type TargetMessage => typeof(MatchStartupDataServerMessage);

    protected override Type NextState => typeof(MatchFlowHandlingState);

    protected override string RetryWarning => "Sent match resync retry";

    protected override IMatchMessage CreateRetry(MatchId matchId) => new MatchResyncRequestClientMessage(matchId);
}
