using System.Text;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Diagnostics;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Entities;

namespace Backgammon.Client.Match.Services.Mediation.Handlers;

/// <summary>
/// Brings the client's board and the board view to the server's board after a turn: replays the
/// server's movements, animates what the screen does not show yet, compares checker by checker and, on
/// any difference, rebuilds from the server's board. The server's board always wins: even a clean turn
/// ends with the checkers rebuilt from it.
/// </summary>
internal class ApplyTurnMessageHandler : MatchMessageHandlerBase<ApplyTurnServerMessage>
{
    [Inject(Optional = true)] private IMatchAnalytics? _matchAnalytics = null;

    public const string MovingChipErrorTitle = "Moving chip error";
    public const string MovingChipErrorFormat = "Error moving chip {0}. Board resynced";
    public const string UnsyncTitle = "Local Board Unsync";
    public const string UnsyncDescription = "Local board not equal to server board. Board resynced:\n";

    private bool _wasResynced;

    public ApplyTurnMessageHandler()
        : base(false)
    {
    }

    /// <summary>How the local player's own moves compare with the server's.</summary>
    public enum LocalMoveState
    {
        Valid = 0,
        ValidPartially = 1,
        Invalid = 2,
    }

    /// <summary>The state the last own turn was found in (for diagnostics and tests).</summary>
    public LocalMoveState? LastLocalState { get; private set; }

    protected override IPromise? Handle(ApplyTurnServerMessage message, IMediationContext context)
    {
        var board = Board;
        board?.HideOpponentTin();
        context.Match.LastTurnId = message.Turn.Id;
        if (!context.MatchEnginesFinished)
        {
            // After the match end the HUD's profiles are already off; the last turn leaves them so.
            context.UI?.FinishTurn(message.Turn.PlayerId);
        }
        var result = new Promise();
        _wasResynced = false;
        if (!context.BoardSetupPerformed)
        {
            // The turn overtook the board set-up (held behind the opening rolls of its own sequence):
            // there is no board to replay on yet, so the client takes the server's board as it stands.
            Resync(message.Board, context, board);
            return Promise.Resolved();
        }

        IPromise steps;
        try
        {
            steps = message.Turn.PlayerId == context.Match.MyId
                ? OwnTurn(message, context, board)
                : OpponentTurn(message, context, board);
        }
        catch (Exception e)
        {
            _wasResynced = false;
            FLog.Error(e);
            steps = Promise.Rejected(e);
        }

        void Finish()
        {
            if (!_wasResynced)
            {
                Resync(message.Board, context, board);
            }

            result.Resolve();
        }

        steps.Then(Finish, e =>
        {
            FLog.Warning(e.Message);
            _wasResynced = false;
            Finish();
        });
        steps.OnCancel(Finish);
        return result;
    }

    private IPromise OpponentTurn(ApplyTurnServerMessage message, IMediationContext context, IBoardView? board)
    {
        var moves = new List<BoardMoveContainer>();
        var replayed = Replay(message.Turn.Movements, context.Match.BoardEntity, vibrate: false, moves, skipAnimated: 0);
        if (!replayed || CheckBoard(message.Board, context))
        {
            _wasResynced = true;
            Resync(message.Board, context, board);
            return Promise.Resolved();
        }

        return board?.ApplyMoveSequence(moves, isMoveBack: false) ?? Promise.Resolved();
    }

    private IPromise OwnTurn(ApplyTurnServerMessage message, IMediationContext context, IBoardView? board)
    {
        if (message.Turn.AutoMove)
        {
            _matchAnalytics?.LogEvent("automove");
            if (message.AutoTurnsLeft == 1)
            {
                NegativeNotification(context, "game_notification_6");
            }
            else if (message.AutoTurnsLeft >= 2)
            {
                NegativeNotification(context, "game_notification_6_1", message.AutoTurnsLeft);
            }
        }

        var state = CalculateLocalState(message.Turn.Movements, board, Diagnostics);
        LastLocalState = state;
        var made = board?.TurnCalculator?.SelectedMovements;
        var madeCount = made?.Count ?? 0;
        var moves = new List<BoardMoveContainer>();
        var skip = state == LocalMoveState.ValidPartially ? madeCount : 0;
        if (!Replay(message.Turn.Movements, context.Match.BoardEntity, vibrate: true, moves, skip))
        {
            _wasResynced = true;
            return VisualResync(message.Board, context, board);
        }

        if (CheckBoard(message.Board, context))
        {
            _wasResynced = true;
            return VisualResync(message.Board, context, board);
        }

        board?.ResetTurnCalculator();
        if (board == null)
        {
            return Promise.Resolved();
        }

        return state switch
        {
            LocalMoveState.Valid => Promise.Resolved(),
            LocalMoveState.ValidPartially => board.ApplyMoveSequence(moves, isMoveBack: false),
            _ => board.ResetMoves().Then(() => board.ApplyMoveSequence(moves, isMoveBack: false)),
        };
    }

    /// <summary>
    /// Moves the server's movements on the client's board in order; stops at the first that cannot be
    /// made (a silent error). The first <paramref name="skipAnimated"/> movements are not animated: the
    /// screen already shows them.
    /// </summary>
    private bool Replay(IReadOnlyList<MovementDto> movements, BoardEntity board, bool vibrate, List<BoardMoveContainer> moves, int skipAnimated)
    {
        for (var i = 0; i < movements.Count; i++)
        {
            var movement = movements[i];
            if (!board.MoveChip(new BoardMovement(movement)))
            {
                Silent(MovingChipErrorTitle, string.Format(CultureInfo.InvariantCulture, MovingChipErrorFormat,
                    movement.Previous.ToString(CultureInfo.InvariantCulture) + "->" + movement.Next.ToString(CultureInfo.InvariantCulture)));
                return false;
            }

            if (i >= skipAnimated)
            {
                moves.Add(new BoardMoveContainer(movement.Previous, movement.Next, vibrate));
            }
        }

        return true;
    }

    /// <summary>Compares the player's moves on the board with the server's turn.</summary>
    public static LocalMoveState CalculateLocalState(IReadOnlyList<MovementDto> server, IBoardView? board, DiagnosticsService? diagnostics = null)
    {
        var made = board?.TurnCalculator?.SelectedMovements;
        LocalMoveState state;
        if (made == null)
        {
            state = LocalMoveState.Invalid;
        }
        else
        {
            var valid = true;
            for (var i = 0; i < made.Count && valid; i++)
            {
                valid = i < server.Count && made[i].Previous == server[i].Previous && made[i].Next == server[i].Next;
            }

            state = !valid ? LocalMoveState.Invalid : made.Count == server.Count ? LocalMoveState.Valid : LocalMoveState.ValidPartially;
        }

        if (state == LocalMoveState.Valid)
        {
            return state;
        }

        var text = new StringBuilder("Selected:");
        foreach (var movement in made ?? new List<BoardMovement>())
        {
            text.AppendFormat(CultureInfo.InvariantCulture, "{0},", movement);
        }

        text.Append(" Log: ");
        for (var i = 0; i < (made?.Count ?? 0); i++)
        {
            if (i < server.Count)
            {
                text.AppendFormat(CultureInfo.InvariantCulture, "{0} vs {1}\n", made![i], server[i]);
            }
            else
            {
                text.AppendFormat(CultureInfo.InvariantCulture, "{0} vs null\n", made![i]);
            }
        }

        diagnostics?.LogMajor(string.Format(CultureInfo.InvariantCulture, "Local turn state: {0}\n{1}", state, text), string.Empty);
        return state;
    }

    /// <summary>True when the client's board differs from the server's (reported as a silent error).</summary>
    public bool CheckBoard(ChipDto[] server, IMediationContext context)
    {
        var log = new StringBuilder();
        var differ = false;
        try
        {
            var client = context.Match.BoardEntity.ToDto();
            if (client.Length != server.Length)
            {
                differ = true;
            }
            else
            {
                var columns = context.Config?.Board?.ColumnsCount ?? 24;
                for (var i = -2; i <= columns + 2; i++)
                {
                    var position = i;
                    var clientCount = client.Count(c => c.Position == position);
                    var clientOwners = client.Where(c => c.Position == position).Sum(c => c.OwnerId);
                    var serverCount = server.Count(c => c.Position == position);
                    var serverOwners = server.Where(c => c.Position == position).Sum(c => c.OwnerId);
                    log.AppendFormat(CultureInfo.InvariantCulture, "i:{0} -> {1}[{2}]/{3}[{4}]\n", position, clientCount, clientOwners, serverCount, serverOwners);
                    if (clientCount != serverCount || clientOwners != serverOwners)
                    {
                        differ = true;
                        break;
                    }
                }
            }
        }
        catch (Exception e)
        {
            differ = true;
            log.Clear().Append(e);
        }

        if (differ)
        {
            Silent(UnsyncTitle, UnsyncDescription + log);
        }

        return differ;
    }

    private static void Resync(ChipDto[] board, IMediationContext context, IBoardView? view)
    {
        context.Match.BoardEntity = BoardEntity.FromDto(board);
        view?.ResyncBoard(context);
    }

    /// <summary>Takes back the player's moves on the board, then rebuilds from the server's board.</summary>
    private static IPromise VisualResync(ChipDto[] board, IMediationContext context, IBoardView? view)
    {
        var result = new Promise();
        (view?.ResetMoves() ?? Promise.Resolved()).Then(() =>
        {
            Resync(board, context, view);
            result.Resolve();
        }, result.RejectSilent);
        return result;
    }
}
