using Backgammon.Client.Framework.Promises;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.Time;

namespace Backgammon.Client.Match.Services.Mediation;

/// <summary>
/// The client's copy of the running match, written by the message handlers and read by the board
/// view, the HUD and the in-match popups. Each field keeps its last value until a handler overwrites
/// it; the order of the server's messages decides when each becomes valid.
/// </summary>
public class LocalMatchEntity
{
    public LocalMatchEntity()
    {
        LastRolledTurnId = -1;
    }

    public List<PlayerDto> Players { get; set; } = null!;

    public BoardEntity BoardEntity { get; set; } = null!;

    public int MyId { get; set; }

    public int OpponentId { get; set; }

    public int WhitePlayerId { get; set; }

    /// <summary>The last turn whose dice were rolled, own or opponent's; −1 before the first.</summary>
    public int LastRolledTurnId { get; set; }

    public int LastTurnId { get; set; }

    public ITimeProvider Time { get; set; } = null!;

    /// <summary>Frame-clock time at which the start-up data was handled.</summary>
    public float LocalTimeStartedS { get; set; }

    public IPromise? SingleRollPlayer { get; set; }

    /// <summary>
    /// Resolves once the board set-up has placed every checker (at once when there is no board to draw).
    /// The game's own sequences are held until then, so no turn touches a board still being laid out.
    /// </summary>
    public Promise BoardLaidOut { get; } = new();

    public IPromise? SingleRollOpponent { get; set; }

    public uint BidIndex { get; set; }

    public BackgammonGameRestrictions GameRestrictions { get; set; } = null!;

    public bool BidEnabled { get; set; }

    public bool BidOffered { get; set; }

    /// <summary>Turn at which the opponent last declined a double in a variant with a fee; −1 when none.</summary>
    public int BidFeeTurnId { get; set; }

    public float MatchFee { get; set; }

    /// <summary>The player's answer to the opponent's last double; what a match lost by a declined double tells.</summary>
    public DoubleAnswer DoubleAnswer { get; set; }

    public bool WeAreWhite => MyId == WhitePlayerId;

    public bool IsOpponentBot => PlayerTypeExtensions.IsBot(OpponentType);

    public string? OpponentType => GetPlayer(OpponentId)?.Info?.PlayerType;

    public PlayerDto? GetPlayer(int id)
    {
        if (Players == null)
        {
            return null;
        }

        foreach (var player in Players)
        {
            if (player.Id == id)
            {
                return player;
            }
        }

        return null;
    }
}
