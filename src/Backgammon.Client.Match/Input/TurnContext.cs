using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Match.View.Config;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Rules;

namespace Backgammon.Client.Match.Input;

/// <summary>
/// Everything the turn-input states share while the local player builds one turn: the turn calculator, the
/// committed moves, the pending input promise and the operations that play, commit and take back moves.
/// Main thread only.
/// </summary>
public sealed class TurnContext : IEngineContext, IDiceHighlightAnimator
{
    public const string EmptyOriginLine = "TurnCalculator requested origin ";

    private readonly List<BoardTurnMove> _movesCommited = new();
    private readonly BoardSceneView _view;
    private readonly IMatchUIView? _ui;
    private readonly Promise<TurnInputDto?> _promise;
    private readonly List<IPromise> _visualizationPromises = new();
    private readonly TurnInputServices _services;
    private readonly Func<float> _durationS;

    /// <param name="view">The board the turn is played on.</param>
    /// <param name="turnCalculator">The rules of the turn; it holds the moves made.</param>
    /// <param name="ui">The match screen, when there is one.</param>
    /// <param name="promise">Resolved with the decision, or with null when none is made.</param>
    /// <param name="boardConfiguration">The board layout; the turn's own by default.</param>
    /// <param name="services">The input's collaborators.</param>
    /// <param name="durationS">The seconds the turn has taken so far, written into the decision; none: zero.</param>
    public TurnContext(BoardSceneView view, BackgammonTurnCalculator turnCalculator, IMatchUIView? ui, Promise<TurnInputDto?> promise,
        BoardConfiguration? boardConfiguration, TurnInputServices services, Func<float>? durationS = null)
    {
        _view = view ?? throw new ArgumentNullException(nameof(view));
        TurnCalculator = turnCalculator ?? throw new ArgumentNullException(nameof(turnCalculator));
        _ui = ui;
        _promise = promise;
        BoardConfiguration = boardConfiguration ?? turnCalculator.Turn.Config.Board;
        _services = services;
        ResetSignal = new FPromisedSignal(restrictToOnce: true);
        _durationS = durationS ?? (() => 0f);
    }

    public BackgammonTurnCalculator TurnCalculator { get; }

    public BoardConfiguration BoardConfiguration { get; }

    public IChipViewReceiver? CurrentOrigin { get; set; }

    public bool ResetPending { get; set; }

    public FPromisedSignal ResetSignal { get; }

    public IChipViewReceiver? LastClicked { get; set; }

    public double LastClickTime { get; set; }

    public bool CanReset => _movesCommited.Count > 0;

    public IReadOnlyList<BoardTurnMove> MovesCommited => _movesCommited;

    public IReadOnlyList<IChipViewReceiver> Receivers => _view.Receivers ?? Array.Empty<IChipViewReceiver>();

    public bool TwinRoll => TurnCalculator.Roll.IsDouble();

    public IBoardInput Input => _services.Input;

    /// <summary>The match camera and its frame-rate modes, where the board has one.</summary>
    public IMatchCameraProvider? Camera => _services.Camera;

    public BoardViewConfig ViewConfig => _view.Config;

    public BoardSceneView View => _view;

    public IMatchUIView? UI => _ui;

    public IBoardSounds Sounds => _services.Sounds;

    public double Now => _services.Clock();

    public bool TurnInputIsActive => _view.TurnInputFSMSequence != null;

    public bool IsHypergammon => BoardConfiguration.GameRestrictions?.GameType == GameType.Hypergammon;

    public IPromise<TurnInputDto?> InputPromise => _promise;

    /// <summary>Receivers that hold a checker with a legal move; null when the calculator offers no move.</summary>
    public IChipViewReceiver[]? GetPossibleOrigins()
    {
        var moves = TurnCalculator.GetMovements();
        if (moves == null || moves.Count == 0)
        {
            return null;
        }

        var origins = moves.Where(m => m.State == SequenceProcessResult.Valid).Select(m => m.Origin).Distinct()
            .Select(_view.GetReceiverByIndex).ToList();
        var reported = false;
        foreach (var receiver in origins.Where(r => r.Empty))
        {
            FLog.Error(EmptyOriginLine + receiver.Transform.GameObject.Name + " which is empty in the view");
            reported = true;
        }

        if (reported)
        {
            origins.RemoveAll(r => r.Empty);
        }

        return origins.ToArray();
    }

    /// <summary>
    /// The receivers a checker can reach from <paramref name="origin"/>, one per target in the calculator's order.
    /// When a target is reached by a hitting and by a quiet move, the hitting one stands for the target, both to
    /// animate and to commit; the player who wants the quiet way plays it die by die through its first point.
    /// </summary>
    public TargetReceiver[] GetTargetsForOrigin(IChipViewReceiver? origin)
    {
        if (origin == null)
        {
            return Array.Empty<TargetReceiver>();
        }

        var index = _view.GetReceiverIndex(origin);
        var chosen = new List<BoardTurnMove>();
        foreach (var move in TurnCalculator.GetMovements().Where(m => m.Origin == index))
        {
            var seen = chosen.FindIndex(m => m.Target == move.Target);
            if (seen < 0)
            {
                chosen.Add(move);
            }
            else if (!Hits(chosen[seen]) && Hits(move))
            {
                chosen[seen] = move;
            }
        }

        return chosen.Select(m => new TargetReceiver(_view.GetReceiverByIndex(m.Target), m)).ToArray();
    }

    public void SelectOrigin(IChipViewReceiver? source) => CurrentOrigin = source;

    public void ResetSelection() => CurrentOrigin = null;

    public void SetLastClickedReceiver(IChipViewReceiver? lastClicked, double lastClickTime)
    {
        LastClicked = lastClicked;
        LastClickTime = lastClickTime;
    }

    /// <summary>Animates the move from the current origin to <paramref name="target"/> and marks the dice; commits nothing.</summary>
    public IPromise PerformMovement(IChipViewReceiver target, bool alreadyDragged)
    {
        var chosen = FindTarget(target) ?? throw new InvalidOperationException("Not a target of the selected origin");
        var animations = GetActualChipMovements(chosen.Context, alreadyDragged);
        if (TwinRoll)
        {
            // One highlighted part of the double per die the move uses.
            _view.OnPartOfDoubleUsed(chosen.Context.Parts.Count);
        }
        else
        {
            _view.OnDiceUsed(chosen.Context.Type);
        }

        return _view.ApplyMoveSequence(animations, isMoveBack: false);
    }

    /// <summary>Commits the move from the current origin to <paramref name="target"/>; nothing when it is not a target.</summary>
    public void CommitMovement(IChipViewReceiver target)
    {
        var chosen = FindTarget(target);
        if (chosen != null)
        {
            CommitMovement(chosen.Context);
        }
    }

    public void RegisterVisualizationPromise(IPromise visualisationPromise) => _visualizationPromises.Add(visualisationPromise);

    public bool AnyVisualization() => _visualizationPromises.Any(p => p.CurState == PromiseState.Pending);

    public IPromise WaitVisualization()
    {
        var pending = _visualizationPromises.Select(p =>
        {
            var settled = new Promise();
            if (p.CurState != PromiseState.Pending)
            {
                settled.Resolve();
            }
            else
            {
                p.Finally(settled.Resolve);
            }

            return (IPromise)settled;
        }).ToArray();
        return Promise.All(pending).Then(() => _visualizationPromises.Clear());
    }

    /// <summary>
    /// Moves one checker from <paramref name="origin"/> by the higher die, then runs the action. Without a
    /// single-die move from there nothing moves: the origin shakes and the action still runs.
    /// </summary>
    public void MakeTurnToNearest(IChipViewReceiver origin, Action changeStateAction)
    {
        CurrentOrigin = origin;
        var index = TurnCalculationUtils.HigherDiceSingleMove(TurnCalculator, BoardConfiguration, _view.GetReceiverIndex(origin));
        var target = index.HasValue ? _view.GetReceiverByIndex(index.Value) : null;
        if (target == null || FindTarget(target) == null)
        {
            origin.Shake();
            changeStateAction();
            return;
        }

        var chain = PerformMovement(target, false).Then(() =>
        {
            CommitMovement(target);
            changeStateAction();
        });
        RegisterVisualizationPromise(chain);
    }

    /// <summary>Takes the last committed move back; resolves at once when there is none.</summary>
    public IPromise ResetLast()
    {
        if (_movesCommited.Count == 0)
        {
            return Promise.Resolved();
        }

        CurrentOrigin = null;
        var move = _movesCommited[^1];
        return _view.ApplyMoveSequence(BackMoves(move), isMoveBack: true).Then(() =>
        {
            TurnCalculator.ResetLast();
            _movesCommited.Remove(move);
            _view.ShowDiceHighlight(TwinRoll);
        });
    }

    /// <summary>Takes every committed move back, last first.</summary>
    public IPromise Reset()
    {
        CurrentOrigin = null;
        _movesCommited.Reverse();
        var animations = _movesCommited.SelectMany(BackMoves).ToList();
        return _view.ApplyMoveSequence(animations, isMoveBack: true).Then(() =>
        {
            TurnCalculator.Reset();
            _movesCommited.Clear();
            _view.ShowDiceHighlight(TwinRoll);
        });
    }

    /// <summary>Resolves the input promise with the decision the server is sent: the calculator's moves and the time taken.</summary>
    public void CompleteTurn()
    {
        if (_promise.CurState != PromiseState.Pending)
        {
            return;
        }

        _promise.Resolve(TurnInputs.Of(TurnCalculator, _durationS()));
    }

    /// <summary>Resolves the input promise with null: no decision was made.</summary>
    public void CancelInputPromise()
    {
        if (_promise.CurState == PromiseState.Pending)
        {
            _promise.Resolve(null);
        }
    }

    public IPromise TryShowTurnConfirmation() => Own(_ui?.ShowTurnConfirmation());

    public IPromise TryShowTurnRejection() => Own(_ui?.ShowTurnRejection());

    public void HideTurnContextUI() => _ui?.HideConfirmation();

    public void DiceHighlightStartAnimation(RollType roll) => _view.RollSceneView?.PlayHighlightAnimation(roll);

    public void DiceHighlightStopAnimation() => _view.RollSceneView?.StopHighlightAnimation();

    public IPromise MoveDiceToSafeZone() => _view.RollSceneView?.TryMoveDiceToSafeZone() ?? Promise.Resolved();

    /// <summary>The target marks now shown stay in sight: a die or its ring lying over one moves clear of them.</summary>
    public IPromise MoveDiceOffTargetMarks() => _view.RollSceneView?.MoveDiceOffMarks(
        Receivers.OfType<ColumnSceneView>().Select(c => c.TargetMarkBox).OfType<BoardBox>().ToList()) ?? Promise.Resolved();

    /// <summary>The checker animations of one move; a dragged checker is already in hand, so only its hits fly.</summary>
    public static List<BoardMoveContainer> GetActualChipMovements(BoardTurnMove move, bool cutsOnly)
    {
        ArgumentNullException.ThrowIfNull(move);
        var result = new List<BoardMoveContainer>();
        foreach (var part in move.Parts)
        {
            if (part.CutTarget.HasValue)
            {
                result.Add(new BoardMoveContainer(part.Target, part.CutTarget.Value, true));
            }

            if (!cutsOnly)
            {
                result.Add(new BoardMoveContainer(part.Origin, part.Target, true));
            }
        }

        return result;
    }

    /// <summary>The animations that take one move back: its parts last first, each checker back before its hit.</summary>
    public static List<BoardMoveContainer> BackMoves(BoardTurnMove move)
    {
        ArgumentNullException.ThrowIfNull(move);
        var result = new List<BoardMoveContainer>();
        for (var i = move.Parts.Count - 1; i >= 0; i--)
        {
            var part = move.Parts[i];
            result.Add(new BoardMoveContainer(part.Target, part.Origin, true));
            if (part.CutTarget.HasValue)
            {
                result.Add(new BoardMoveContainer(part.CutTarget.Value, part.Target, true));
            }
        }

        return result;
    }

    private static bool Hits(BoardTurnMove move) => move.Parts.Any(p => p.CutTarget.HasValue);

    private TargetReceiver? FindTarget(IChipViewReceiver target) =>
        GetTargetsForOrigin(CurrentOrigin).FirstOrDefault(t => ReferenceEquals(t.Receiver, target));

    private void CommitMovement(BoardTurnMove move)
    {
        _movesCommited.Add(move);
        TurnCalculator.Commit(move);
    }

    /// <summary>A refused button gives a cancelled promise; otherwise only the caller's handlers run on the press.</summary>
    private static IPromise Own(IPromise? shown)
    {
        if (shown == null)
        {
            return Promise.Canceled();
        }

        shown.ForceResetHandlers();
        return shown;
    }

    /// <summary>One receiver a checker can reach from an origin, with the calculator move that reaches it.</summary>
    public sealed class TargetReceiver
    {
        public TargetReceiver(IChipViewReceiver receiver, BoardTurnMove context)
        {
            Receiver = receiver;
            Context = context;
        }

        public IChipViewReceiver Receiver { get; }

        public BoardTurnMove Context { get; }
    }
}
