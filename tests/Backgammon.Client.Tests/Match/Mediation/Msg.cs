/*
 * Builds server messages for the mediation tests from a match id, a message id and, for those sent
 * during play, a sequence number. Startup and Board fix the sequence themselves, at 0 and 1, which
 * RecordingTransport sorts into separate queues.
 */
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Client.Tests.Match.Mediation;

/// <summary>Hand-made server messages.</summary>
public static class Msg
{
    /// <summary>
    /// The two nulls stand in for reference data, so this message suits only handlers that do not
    /// read them.
    /// </summary>
    public static MatchStartupDataServerMessage Startup(MatchId match, int id) => new(match, id, 0, 0, 1, null!, null!, Array.Empty<PlayerDto>());

    public static BoardSetupServerMessage Board(MatchId match, int id) => new(match, id, 1, 0, Array.Empty<ChipDto>());

    public static EmotionReceivedServerMessage Emotion(MatchId match, int id, int sequence, int playerId = 0) => new(match, id, sequence, playerId, "smile", 3);

    public static PreTurnRetryServerMessage PreTurnRetry(MatchId match, int id, int sequence) => new(match, id, sequence);

    /// <summary>
    /// The last argument is null, so a handler that reads the request's content cannot be tested
    /// with this message.
    /// </summary>
    public static TurnDecisionRequestServerMessage Decision(MatchId match, int id, int sequence) => new(match, id, sequence, null!);

    public static MatchFinishedServerMessage Finished(MatchId match, int id, int sequence) => new(match, id, sequence, 0, GameResultType.Surrender);

    public static MatchErrorServerMessage Error(MatchId match, int id, int sequence, string text) => new(match, id, sequence, text);
}
