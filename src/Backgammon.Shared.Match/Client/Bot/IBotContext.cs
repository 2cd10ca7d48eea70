
namespace Backgammon.Shared.Match.Client.Bot;

/// <summary>What a bot's AI may read of the seat that owns it.</summary>
public interface IBotContext
{
    int Id { get; }

    int OpponentId { get; }

    /// <summary>The winner of the opening roll as the board set-up announced it; -1 before that.</summary>
    int WhitePlayerId { get; }

    bool IsWhite { get; }

    /// <summary>The match state; read-only for the bot.</summary>
    ServerMatchEntity Match { get; }

    /// <summary>The bot's own copy of the board.</summary>
    BoardEntity Board { get; }
}
