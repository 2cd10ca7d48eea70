using System.Globalization;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Configuration;

namespace Backgammon.Match.Services.Server;

/// <summary>
/// Whether a saved match can be resumed, checked before anything uses it: the stored bytes come from the
/// data folder and may be of an older build, cut short or edited. A match of a known game type with its
/// players, its turns and its board in range, not yet decided, passes; anything else is named.
/// </summary>
public static class SavedMatchCheck
{
    /// <summary>What makes the world unusable; none when it can be resumed.</summary>
    public static string? Problem(MatchWorldDto? world)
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

    private static string? PlayersProblem(Shared.Contracts.Match.Players.PlayerDto[] players)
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

        return null;
    }

    /// <summary>A point of the board, a bar or a borne-off tray.</summary>
    private static bool IsPosition(BoardConfiguration board, int position) =>
        (position >= 0 && position < board.ColumnsCount)
        || position == board.WhiteOut || position == board.BlackOut || position == board.WhiteCutting || position == board.BlackCutting;
}
