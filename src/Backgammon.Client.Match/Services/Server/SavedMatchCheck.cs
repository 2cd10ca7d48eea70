using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Configuration;

namespace Backgammon.Client.Match.Services.Server;

/// <summary>
/// Whether a saved match can be resumed, checked before anything uses it: the stored bytes come from the
/// data folder and may be of an older build, cut short or edited. A match of a known game type with its
/// players, its turns and its board in range, not yet decided, passes; anything else is named. The board must be
/// one the rules could have made: each player has the game's own number of checkers (none for either before the
/// opening roll set them up), and no point holds checkers of both.
/// </summary>
internal static class SavedMatchCheck
{
    /// <summary>What makes the world unusable; none when it can be resumed.</summary>
    /// <param name="world">The stored match.</param>
    /// <param name="slotType">The game type whose slot the world was stored in; a world of another type is refused.</param>
    public static string? Problem(MatchWorldDto? world, GameType? slotType = null)
    {
        if (world == null)
        {
            return "it is empty";
        }

        if (world.Version != MatchWorldDto.CurrentVersion)
        {
            return "it is of the format version " + world.Version.ToString(CultureInfo.InvariantCulture);
        }

        if (world.GameRestrictions == null)
        {
            return "it has no game restrictions";
        }

        if (!Enum.IsDefined(world.GameRestrictions.GameType))
        {
            return "its game type " + ((int)world.GameRestrictions.GameType).ToString(CultureInfo.InvariantCulture) + " is unknown";
        }

        if (slotType is { } expected && world.GameRestrictions.GameType != expected)
        {
            return "it is a " + world.GameRestrictions.GameType + " match stored in the " + expected + " slot";
        }

        BoardConfiguration board;
        try
        {
            board = new MatchConfigFactory().CreateConfig(world.GameRestrictions, null).Board;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NullReferenceException)
        {
            return "its game restrictions are not playable: " + e.Message;
        }

        if (world.Id == null || world.Time == null || world.InputId == null || world.PreTurnId == null || world.TurnId == null
            || world.MessageId == null || world.Win == null || world.Turns == null || world.PreTurns == null || world.Bids?.Current == null
            || world.Players == null || world.Chips == null)
        {
            return "a part of it is missing";
        }

        if (world.Win.ResultType != GameResultType.None)
        {
            return "it is already decided (" + world.Win.ResultType + ")";
        }

        return PlayersProblem(world.Players) ?? TurnsProblem(world, board) ?? BoardProblem(world, board);
    }

    private static string? PlayersProblem(PlayerDto[] players)
    {
        if (players.Length != 2 || players.Any(p => p?.Info?.UserInfo == null || p.Info.PlayerType == null))
        {
            return "its players are not two whole players";
        }

        return players[0].Id == players[1].Id ? "its two players have one id" : null;
    }

    private static string? TurnsProblem(MatchWorldDto world, BoardConfiguration board)
    {
        var ids = world.Players.Select(p => p.Id).ToHashSet();
        var turns = world.Turns.PreviousTurns;
        if (turns == null || turns.Any(t => t == null))
        {
            return "its turns are incomplete";
        }

        foreach (var turn in world.Turns.CurrentTurn == null ? turns : turns.Append(world.Turns.CurrentTurn))
        {
            if (!ids.Contains(turn.PlayerId) || turn.Movements == null
                || turn.Movements.Any(m => m == null || !IsPosition(board, m.Previous) || !IsPosition(board, m.Next)))
            {
                return "its turn " + turn.Id.ToString(CultureInfo.InvariantCulture) + " is not a turn of this board";
            }
        }

        var preTurns = world.PreTurns.PreTurns;
        if (preTurns == null || preTurns.Any(p => p?.Entries == null || p.Entries.Any(e => e?.Roll == null || !ids.Contains(e.PlayerId))))
        {
            return "its opening rolls are incomplete";
        }

        return null;
    }

    private static string? BoardProblem(MatchWorldDto world, BoardConfiguration board)
    {
        var ids = world.Players.Select(p => p.Id).ToArray();
        foreach (var chip in world.Chips)
        {
            if (chip == null || !ids.Contains(chip.OwnerId))
            {
                return "a checker on its board has no owner";
            }

            if (!IsPosition(board, chip.Position))
            {
                return "a checker on its board stands at " + chip.Position.ToString(CultureInfo.InvariantCulture) + ", off the board";
            }
        }

        if (board.MaxChipsCount > 0 && ids.Any(id => world.Chips.Count(c => c.OwnerId == id) > board.MaxChipsCount))
        {
            return "a player has more checkers than the game has";
        }

        return CountsProblem(world, board, ids) ?? SharedPointProblem(world);
    }

    /// <summary>
    /// Each player has the checkers of one side of the start layout (on the board, on the bar or borne off), or,
    /// before the opening roll decided the sides and no turn was played, neither has any.
    /// </summary>
    private static string? CountsProblem(MatchWorldDto world, BoardConfiguration board, int[] ids)
    {
        if (world.Chips.Length == 0)
        {
            return world.Turns.CurrentTurn == null && world.Turns.PreviousTurns.Length == 0
                ? null
                : "its board is empty although turns were played";
        }

        var white = board.StartLayout.WhiteLayout.Sum(p => p.SecondValue);
        var black = board.StartLayout.BlackLayout.Sum(p => p.SecondValue);
        var counts = ids.Select(id => world.Chips.Count(c => c.OwnerId == id)).ToArray();
        if ((counts[0] == white && counts[1] == black) || (counts[0] == black && counts[1] == white))
        {
            return null;
        }

        return string.Format(
            CultureInfo.InvariantCulture,
            "its players have {0} and {1} checkers where the game has {2} and {3}",
            counts[0],
            counts[1],
            white,
            black);
    }

    private static string? SharedPointProblem(MatchWorldDto world)
    {
        foreach (var point in world.Chips.GroupBy(c => c.Position))
        {
            if (point.Select(c => c.OwnerId).Distinct().Skip(1).Any())
            {
                return "its point " + point.Key.ToString(CultureInfo.InvariantCulture) + " holds checkers of both players";
            }
        }

        return null;
    }

    /// <summary>A point of the board, a bar or a borne-off tray.</summary>
    private static bool IsPosition(BoardConfiguration board, int position) =>
        (position >= 0 && position < board.ColumnsCount)
        || position == board.WhiteOut || position == board.BlackOut || position == board.WhiteCutting || position == board.BlackCutting;
}
