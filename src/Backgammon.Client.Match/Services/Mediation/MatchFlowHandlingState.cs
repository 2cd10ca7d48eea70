using Backgammon.Shared.Contracts.Match.Messages;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Client.Match.Services.Mediation;

/// <summary>The game-flow sequence (1): waits for the board set-up, then starts the game state.</summary>
internal class MatchFlowHandlingState : GatedHandlingStateBase
{
    protected override int PopSequenceId => 1;

    protected override Type TargetMessage => typeof(BoardSetupServerMessage);

    protected override Type NextState => typeof(MatchGameHandlingState);

    protected override string RetryWarning => "Sent board resync retry";

    protected override IMatchMessage CreateRetry(MatchId matchId) => new BoardResyncRequestClientMessage(matchId);
}
