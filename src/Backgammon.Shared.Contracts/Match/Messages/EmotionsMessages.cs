/*
 * Carries an emotion in both directions: the client's request holds only the match, type and id,
 * and the server's message adds the sender and the message and sequence numbers.
 */
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Shared.Contracts.Match.Messages;

/// <summary>An emotion with the sender's match player id.</summary>
public class EmotionReceivedServerMessage(
    MatchId matchId,
    int messageId,
    int sequenceId,
    int playerId,
    string emotionType,
    int emotionId)
    : MatchServerMessageBase(matchId, messageId, sequenceId)
{
    /// <summary>
    /// EmotionRequestClientMessage has no such field, so the request itself does not name its
    /// sender.
    /// </summary>
    public int PlayerId { get; } = playerId;

    public string EmotionType { get; } = emotionType;

    public int EmotionId { get; } = emotionId;
}

/// <summary>The player sends an emotion.</summary>
public class EmotionRequestClientMessage(MatchId matchId, string emotionType, int emotionId)
    : MatchMessageBase(matchId)
{
    public string EmotionType { get; } = emotionType;

    public int EmotionId { get; } = emotionId;
}
