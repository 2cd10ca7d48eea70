
namespace Backgammon.Shared.Match.Client.Bot;

/// <summary>
/// A bot's seat over a match state held in the same process (bot-against-bot games). By default every read of
/// <see cref="Board"/> is a fresh copy, as the bot client gives it; <c>copyBoard: false</c> hands out the match's
/// own board for callers that only read it.
/// </summary>
public sealed class MatchSeatContext : IBotContext
{
    private readonly bool _copyBoard;

    public MatchSeatContext(ServerMatchEntity match, int id, bool copyBoard = true)
    {
        Match = match;
        Id = id;
        _copyBoard = copyBoard;
    }

    public int Id { get; }

    public int OpponentId => Match.GetOpponentId(Id);

    public int WhitePlayerId => Match.PreTurns.WinnerId;

    public bool IsWhite => WhitePlayerId == Id;

    public ServerMatchEntity Match { get; }

    public BoardEntity Board => _copyBoard ? BoardEntity.Copy(Match.Board) : Match.Board;
}
