using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Shared.Contracts.Match.Messages;

/// <summary>An emotion with the sender's match player id.</summary>
public class EmotionReceivedServerMessage : MatchServerMessageBase
{
    public EmotionReceivedServerMessage(
        MatchId matchId,
        int messageId,
        int sequenceId,
        int playerId,
        string emotionType,
        int emotionId)
        : base(matchId, messageId, sequenceId)
    {
        PlayerId = playerId;
        EmotionType = emotionType;
        EmotionId = emotionId;
    }

    public int PlayerId { get; }

    public string EmotionType { get; }

    public int EmotionId { get; }
}

/// <summary>The player sends an emotion.</summary>
public class EmotionRequestClientMessage : MatchMessageBase
{
    public EmotionRequestClientMessage(
        MatchId matchId,
        string emotionType,
        int emotionId)
        : base(matchId)
    {
        EmotionType = emotionType;
        EmotionId = emotionId;
    }

    public string EmotionType { get; }

    public int EmotionId { get; }
}
