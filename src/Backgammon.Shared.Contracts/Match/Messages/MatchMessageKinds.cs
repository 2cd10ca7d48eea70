using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Shared.Contracts.Match.Messages;

/// <summary>Every message of a running match names its match.</summary>
public interface IMatchMessage : IMessage
{
    MatchId MatchId { get; }
}

/// <summary>A message from the match engines to a player.</summary>
public interface IMatchServerMessage : IMatchMessage
{
    /// <summary>The engine sequence that sent the message: 0 system, 1 game flow, others side sequences.</summary>
    int SequenceId { get; }

    /// <summary>The message's number within the match.</summary>
    int MessageId { get; }
}

/// <summary>Base of every client match message.</summary>
public abstract class MatchMessageBase(MatchId matchId) : IMatchMessage
{
    public MatchId MatchId { get; } = matchId;
}

/// <summary>Base of every server match message; built from (matchId, messageId, sequenceId).</summary>
public abstract class MatchServerMessageBase(MatchId matchId, int messageId, int sequenceId)
    : MatchMessageBase(matchId), IMatchServerMessage
{
    public int SequenceId { get; } = sequenceId;

    public int MessageId { get; } = messageId;
}
