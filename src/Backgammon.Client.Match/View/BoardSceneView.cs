using System.Runtime.InteropServices;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Preferences;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Match.Dice;
using Backgammon.Client.Match.View.Config;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.Rules;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Routines;
using Engine.Core.Scene3D;
using Engine.Core.Tweening;

namespace Backgammon.Client.Match.View;

/// <summary>
/// The board of one match: 24 points, two bars, two bear-off trays, the checkers and the two cube places.
/// It lays out a new game, animates every move along its path, shows a tray only while its side may bear
/// off, fits the camera to the board and rebuilds the checkers from the client's board after a resync. It
/// holds no rules: every move it animates was decided elsewhere. Main thread only.
/// </summary>
public sealed class BoardSceneView : Component, IBoardView, IBoardProvider
{
    public const string HypergammonSkinName = "HypergammonTournament";
    public const float LiftS = 0.1f;
    public const float LiftHeight = 0.2f;
    public const float PathResolution = 5;

    private readonly List<ColumnSceneView> _columns = new();
    private readonly List<PathColumn> _pathColumns = new();
    private readonly List<PathColumn> _pathBetween = new();
    private readonly List<Vector3> _waypoints = new();
    private readonly Stack<ChipMove> _idleMoves = new();
    private BoardViewConfig _boardViewConfig = null!;
    private BoardSceneServices _services = new();
    private DeckSceneView _topDeckSceneView = null!;
    private DeckSceneView _bottomDeckSceneView = null!;
    private CutSceneView _topCutSceneView = null!;
    private CutSceneView _bottomCutSceneView = null!;
    private DaveSceneView _daveTopSceneView = null!;
    private DaveSceneView _daveBottomSceneView = null!;
    private QuadRenderer? _deskLeftRenderer;
    private QuadRenderer? _deskRightRenderer;
    private QuadRenderer? _deskTopRenderer;
    private QuadRenderer? _deskBottomRenderer;
    private IChipsPool _chipsPool = null!;
    private BoardViewSetup? _setup;
    private Func<Vector2>? _cornerReserve;
    private Vector2 _fittedCorner;
    private Func<Vector2>? _cardReserve;
    private Vector2 _fittedCard;
    private bool _fittedTrayLeft;
    private IBoardTurnInput? _turnInput;
    private IBoardTurnInput? _lastTurnInput;
    private GameType _gameType;
    private bool _configured;

    public IBoardView BoardView => this;

    /// <summary>The client's match; the board reads the local player's colour and the HUD from it.</summary>
    public IMediationContext? Mediation { get; set; }

    /// <summary>Builds the turn input for move-input requests; without one a request waits until reset.</summary>
    public IBoardTurnInputFactory? TurnInputFactory { get; set; }

    public IReadOnlyList<IChipViewReceiver>? Receivers { get; private set; }

    public IReadOnlyList<ColumnSceneView> Columns => _columns;

    public Transform? Center => _boardViewConfig.DeskCenter;

    public BoardViewConfig Config => _boardViewConfig;

    BoardViewConfig? IBoardView.Config => _boardViewConfig;

    public BoardViewSetup? CurrentSetup => _setup;

    public BackgammonTurnCalculator? TurnCalculator { get; private set; }

    public BoardBox DragBoundsTop { get; private set; }

    public BoardBox DragBoundsBottom { get; private set; }

    public IChipsPool ChipsPool => _chipsPool;

    public DaveSceneView DaveBottomSceneView => _daveBottomSceneView;

    public DaveSceneView DaveTopSceneView => _daveTopSceneView;

    public DeckSceneView BottomDeckSceneView => _bottomDeckSceneView;

    public DeckSceneView TopDeckSceneView => _topDeckSceneView;

    DaveSceneView? IBoardView.DaveBottomSceneView => _daveBottomSceneView;

    DaveSceneView? IBoardView.DaveTopSceneView => _daveTopSceneView;

    DeckSceneView? IBoardView.BottomDeckSceneView => _bottomDeckSceneView;

    DeckSceneView? IBoardView.TopDeckSceneView => _topDeckSceneView;

    public CutSceneView TopCutSceneView => _topCutSceneView;

    public CutSceneView BottomCutSceneView => _bottomCutSceneView;

    private bool WhiteOnTop => _setup?.WhiteOnTop == true;

    public DeckSceneView DeckWhite => WhiteOnTop ? _topDeckSceneView : _bottomDeckSceneView;

    public DeckSceneView DeckBlack => WhiteOnTop ? _bottomDeckSceneView : _topDeckSceneView;

    public CutSceneView CutWhite => WhiteOnTop ? _topCutSceneView : _bottomCutSceneView;

    public CutSceneView CutBlack => WhiteOnTop ? _bottomCutSceneView : _topCutSceneView;

    public IBoardTurnInput? TurnInputFSMSequence => _turnInput;

    /// <summary>One box per point, where recorded dice throws must not land.</summary>
    public List<BoardBox> ForbiddenZones => _columns.Select(c => c.PossibleMovesBounds()).ToList();

    /// <summary>
    /// Where the board's pieces lie on the screen, as viewport rectangles (0 to 1, y up): the checkers on the points
    /// and bars, the trays while they show, and the doubling cubes while they show.
    /// </summary>
    public IReadOnlyList<Rect> PieceViewportRects() => _services.CameraProvider?.Camera is { } camera
        ? BoardCameraFit.ViewportRects(camera, CheckerFootprints, new[] { _topDeckSceneView, _bottomDeckSceneView }.Where(t => t.Visible).Select(t => t.BoundsClick),
            new[] { _daveTopSceneView, _daveBottomSceneView }.Where(d => d.Visible).Select(d => new BoardBox(d.Transform.Position, new Vector3(1, 0.2f, 1.6f))))
        : Array.Empty<Rect>();

    /// <summary>Where each checker on a point or a bar lies: a box one checker across, centred on it.</summary>
    public List<BoardBox> CheckerFootprints
    {
        get
        {
            var size = new Vector3(_boardViewConfig.ChipSize.X, 1, _boardViewConfig.ChipSize.Y);
            return _columns.Cast<StackReceiverBase>().Append(_topCutSceneView).Append(_bottomCutSceneView)
                .SelectMany(r => r.Held).Select(c => new BoardBox(c.Transform.Position, size)).ToList();
        }
    }

    /// <summary>Hands the board its parts and services (the scene builder does this once).</summary>
    public void Bind(
        BoardViewConfig config,
        BoardSceneServices services,
        IChipsPool chipsPool,
        (DeckSceneView Top, DeckSceneView Bottom) decks,
        (CutSceneView Top, CutSceneView Bottom) cuts,
        (DaveSceneView Top, DaveSceneView Bottom) daves,
        (QuadRenderer? Left, QuadRenderer? Right, QuadRenderer? Top, QuadRenderer? Bottom) desk)
    {
        _boardViewConfig = config;
        _services = services;
        _chipsPool = chipsPool;
        (_topDeckSceneView, _bottomDeckSceneView) = decks;
        (_topCutSceneView, _bottomCutSceneView) = cuts;
        (_daveTopSceneView, _daveBottomSceneView) = daves;
        (_deskLeftRenderer, _deskRightRenderer, _deskTopRenderer, _deskBottomRenderer) = desk;
        var receiverServices = ReceiverServices();
        foreach (var receiver in new StackReceiverBase[] { _topCutSceneView, _bottomCutSceneView })
        {
            receiver.Services = receiverServices;
        }

        _topDeckSceneView.Services = receiverServices;
        _bottomDeckSceneView.Services = receiverServices;
        _topCutSceneView.Other = _bottomCutSceneView;
        _bottomCutSceneView.Other = _topCutSceneView;
        _topCutSceneView.Configure(config);
        _bottomCutSceneView.Configure(config);
        if (services.DeskSelection?.SelectedDeskSkin is { } skin)
        {
            SetSkin(skin);
        }
    }

    /// <summary>Fits the camera and the HUD panels now and again on every aspect change.</summary>
    public void Configure()
    {
        FitCamera();
        if (!_configured && _services.CameraProvider != null)
        {
            _configured = true;
            _services.CameraProvider.CameraAspectChanged += FitCamera;
        }
    }

    /// <summary>Hides both trays at once.</summary>
    public IPromise OpenView()
    {
        IEnumerator HideDecks()
        {
            _topDeckSceneView.Hide(instant: true);
            _bottomDeckSceneView.Hide(instant: true);
            yield break;
        }

        return this.StartPromisedRoutine(HideDecks(), 0);
    }

    public IPromise Setup(BoardViewSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        _services.CameraProvider?.EnableDynamicMode(DynamicModeType.Chips);
        var promise = this.StartPromisedRoutine(SetupRoutine(setup), 0);
        promise.Finally(() => _services.CameraProvider?.DisableDynamicMode());
        return promise;
    }

    /// <summary>The dice and the dice cups; the board forwards every throw to it (none bound: nothing to throw).</summary>
    public IRollSceneView? RollSceneView { get; set; }

    public IPromise Roll(SingleRollResult roll, bool mySide) => RollSceneView?.Roll(roll, Side(mySide)) ?? Promise.Resolved();

    public IPromise Roll(DoubleRollResult roll, bool mySide) => Roll(roll, mySide, ThrowStrength.Normal);

    public IPromise Roll(DoubleRollResult roll, bool mySide, ThrowStrength strength) =>
        RollSceneView?.Roll(roll, Side(mySide), strength) ?? Promise.Resolved();

    public IPromise RollWithTin(DoubleRollResult roll, Action<ThrowStrength> onRollStart) =>
        RollSceneView?.RollWithTin(roll, onRollStart) ?? Promise.Resolved();

    public IPromise ShowOpponentTin() => RollSceneView?.ShowOpponentTin() ?? Promise.Resolved();

    public IPromise RollOpponentFromTin(DoubleRollResult roll, ThrowStrength strength) =>
        RollSceneView?.RollWithTinOpponent(roll, strength) ?? Promise.Resolved();

    public IPromise HideOpponentTin() => RollSceneView?.HideOpponentTin() ?? Promise.Resolved();

    public void HideAllDiceHighlight()
    {
        RollSceneView?.HideDiceHighlight(0);
        RollSceneView?.HideDiceHighlight(1);
    }

    /// <summary>Hides the highlight of the dice a move used.</summary>
    public void OnDiceUsed(RollType roll)
    {
        switch (roll)
        {
            case RollType.Both:
                RollSceneView?.HideDiceHighlight(0);
                RollSceneView?.HideDiceHighlight(1);
                break;
            case RollType.Second:
                RollSceneView?.HideDiceHighlight(1);
                break;
            case RollType.First:
                RollSceneView?.HideDiceHighlight(0);
                break;
        }
    }

    public void OnPartOfDoubleUsed(int count)
    {
        for (var i = 0; i < count; i++)
        {
            RollSceneView?.HideNextDoubleDiceHighlight();
        }
    }

    public void ShowDiceHighlight(bool isDouble) => RollSceneView?.ShowDiceHighlights(isDouble);

    /// <summary>Dice side: 1 for the local player, 0 for the opponent.</summary>
    private static int Side(bool mySide) => mySide ? 1 : 0;

    public IPromise<TurnInputDto?> RequestMoveInput(BackgammonTurnCalculator calculator, Func<float>? durationS = null)
    {
        TurnCalculator = calculator;
        var promise = new Promise<TurnInputDto?>();
        var input = TurnInputFactory?.Start(this, calculator, promise, _setup?.BoardConfiguration, durationS);
        _lastTurnInput = input;
        _turnInput = input;
        promise.Finally(() =>
        {
            _turnInput?.Finish();
            _turnInput = null;
        });
        return promise;
    }

    public IPromise ResetMoveInput()
    {
        if (_turnInput == null)
        {
            FLog.Warning("An attempt to reset move input which has already been released");
            return Promise.Resolved();
        }

        return _turnInput.RequestReset();
    }

    public IPromise ResetMoves() => _lastTurnInput?.Reset() ?? Promise.Resolved();

    public void ResetTurnCalculator() => TurnCalculator = null;

    public IPromise ShowDaveTop(bool instant) => _daveTopSceneView.Show(instant);

    public IPromise ShowDaveBottom(bool instant) => _daveBottomSceneView.Show(instant);

    public IPromise ShowDaveAll(bool instant) => Promise.All(_daveTopSceneView.Show(instant), _daveBottomSceneView.Show(instant));

    public IPromise HideDaveTop(bool instant) => _daveTopSceneView.Hide(instant);

    public IPromise HideDaveBottom(bool instant) => _daveBottomSceneView.Hide(instant);

    public IPromise HideDaveAll(bool instant) => Promise.All(_daveBottomSceneView.Hide(instant), _daveTopSceneView.Hide(instant));

    public void SetupGameType(GameType gameType)
    {
        _gameType = gameType;
        _topDeckSceneView.SetupGameType(gameType);
        _bottomDeckSceneView.SetupGameType(gameType);
        _daveTopSceneView.SetupGameType(gameType);
        _daveBottomSceneView.SetupGameType(gameType);
        var isLong = gameType == GameType.Long;
        _topDeckSceneView.Transform.LocalPosition = isLong ? _boardViewConfig.DeckTopLongPosition : _boardViewConfig.DeckTopShortPosition;
        _daveTopSceneView.Transform.LocalPosition = isLong ? _boardViewConfig.DaveTopLongPosition : _boardViewConfig.DaveTopShortPosition;
        DragBoundsBottom = _boardViewConfig.DeckDragBoundsBottom?.WorldBox ?? default;
        DragBoundsTop = (isLong ? _boardViewConfig.DeckDragBoundsTopLong : _boardViewConfig.DeckDragBoundsTopShort)?.WorldBox ?? default;
    }

    public void SetSkin(DeskSkin skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        if (_deskLeftRenderer != null)
        {
            _deskLeftRenderer.Sprite = skin.BoardLeft;
        }

        if (_deskRightRenderer != null)
        {
            _deskRightRenderer.Sprite = skin.BoardRight;
        }

        _daveTopSceneView.ApplySkin(skin);
        _daveBottomSceneView.ApplySkin(skin);
        RollSceneView?.ApplySkin(skin);
        _topDeckSceneView.ApplySkin(skin);
        _bottomDeckSceneView.ApplySkin(skin);
        if (_deskBottomRenderer != null)
        {
            _deskBottomRenderer.Sprite = skin.DeskBottom;
        }

        if (_deskTopRenderer != null)
        {
            _deskTopRenderer.Sprite = skin.DeskTop;
        }

        if (Receivers != null)
        {
            foreach (var receiver in Receivers)
            {
                receiver.UpdateChips();
            }
        }

        foreach (var column in _columns)
        {
            column.SetHighlightPosition(skin.HighlightPosition);
        }
    }

    /// <summary>Rebuilds every checker from the client's board; spacing is left to the next move sequence.</summary>
    public void ResyncBoard(IMediationContext mediationContext)
    {
        ArgumentNullException.ThrowIfNull(mediationContext);
        foreach (var receiver in AllReceivers())
        {
            try
            {
                receiver.Release();
            }
            catch (Exception e)
            {
                FLog.Error(e);
            }
        }

        var match = mediationContext.Match;
        foreach (var chip in match.BoardEntity.Chips)
        {
            var type = chip.OwnerId == match.WhitePlayerId ? ChipType.White : ChipType.Black;
            var view = _chipsPool.Pop(type);
            GetReceiverByIndex(chip.Position).Push(view, adjustSpacing: false);
        }
    }

    public IChipViewReceiver GetReceiverByIndex(int index) => index switch
    {
        -1 => DeckWhite,
        -2 => CutWhite,
        24 => DeckBlack,
        25 => CutBlack,
        _ => _columns[index],
    };

    public int GetReceiverIndex(IChipViewReceiver receiver)
    {
        if (ReferenceEquals(receiver, DeckWhite))
        {
            return -1;
        }

        if (ReferenceEquals(receiver, CutWhite))
        {
            return -2;
        }

        if (ReferenceEquals(receiver, DeckBlack))
        {
            return 24;
        }

        if (ReferenceEquals(receiver, CutBlack))
        {
            return 25;
        }

        var index = receiver is ColumnSceneView column ? _columns.IndexOf(column) : -1;
        return index >= 0 ? index : throw new ArgumentException("The receiver is not a column of this board.", nameof(receiver));
    }

    public bool IsColumn(int index) => index >= 0 && index < _columns.Count;

    public IPromise ApplyMove(BoardMoveContainer move, float speed) => ApplyMove(move.From, move.To, speed);

    /// <summary>
    /// One animated move: lift, fly along the path, land on the target's next socket. The promise comes from the
    /// promise pool: the caller may hand it back with <see cref="Promise.Release"/> once it has settled.
    /// </summary>
    public IPromise ApplyMove(int from, int to, float speed) => StartMove(from, to, speed);

    private Promise StartMove(int from, int to, float speed)
    {
        var promise = Promise.Rent();
        var chip = GetReceiverByIndex(from).Pop(adjustSpacing: true);
        var target = GetReceiverByIndex(to);
        if (chip == null)
        {
            promise.RejectSilent(new InvalidOperationException("No checker to move from " + from.ToString(CultureInfo.InvariantCulture)));
            return promise;
        }

        var socket = target.GetSocket();
        if (target is CutSceneView)
        {
            _services.Haptics.VibrateStrong();
        }

        _services.CameraProvider?.EnableDynamicMode(DynamicModeType.Chips);
        chip.Up();
        var move = _idleMoves.Count > 0 ? _idleMoves.Pop() : new ChipMove(this);
        move.Start(chip, target, socket, from, to, speed, promise);
        return promise;
    }

    /// <summary>
    /// The state of one checker's flight, reused from move to move with its two callbacks, so that a move allocates
    /// nothing once the pools are warm. It holds its tweens and its promise by generation: after the promise's
    /// holder has released it, the landing leaves the promise's next use alone.
    /// </summary>
    private sealed class ChipMove
    {
        private readonly BoardSceneView _view;
        private readonly Action _lifted;
        private readonly Action _landed;
        private ChipSceneView _chip = null!;
        private IChipViewReceiver _target = null!;
        private Transform _socket = null!;
        private int _from;
        private int _to;
        private float _speed;
        private PromiseRef _promise;

        public ChipMove(BoardSceneView view)
        {
            _view = view;
            _lifted = Lifted;
            _landed = Landed;
        }

        public void Start(ChipSceneView chip, IChipViewReceiver target, Transform socket, int from, int to, float speed, Promise promise)
        {
            _chip = chip;
            _target = target;
            _socket = socket;
            _from = from;
            _to = to;
            _speed = speed;
            _promise = new PromiseRef(promise);
            var lifted = chip.Transform.Position + new Vector3(0, LiftHeight, 0);
            chip.Transform.RentPositionTween(lifted, LiftS).OnComplete(_lifted);
        }

        private void Lifted()
        {
            var view = _view;
            var start = _chip.Transform.Position + Vector3.UnitY * view._boardViewConfig.DragOffset.Y;
            var end = _socket.Position;
            var waypoints = view._waypoints;
            if (view.IsColumn(_from) && view.IsColumn(_to))
            {
                view.FillChipMovementPath(start, end, waypoints);
            }
            else
            {
                waypoints.Clear();
                waypoints.Add(start);
                waypoints.Add(end);
            }

            var duration = _speed > 0 ? ChipMovementPath.Length(waypoints) / _speed : 0;
            _chip.Transform.RentPathTween(CollectionsMarshal.AsSpan(waypoints), duration).OnComplete(_landed);
        }

        private void Landed()
        {
            var view = _view;
            view._services.CameraProvider?.DisableDynamicMode();
            _chip.Transform.Position = _socket.Position;
            _chip.Down();
            _target.Push(_chip, adjustSpacing: false);
            view.AdjustDecksVisibility();
            var promise = _promise;
            _chip = null!;
            _target = null!;
            _socket = null!;
            _promise = default;
            view._idleMoves.Push(this);
            promise.Resolve();
        }
    }

    /// <summary>The path of a checker between two points, passing the stacks of its row.</summary>
    public List<Vector3> CreateChipMovementPath(Vector3 source, Vector3 target)
    {
        var waypoints = new List<Vector3>();
        FillChipMovementPath(source, target, waypoints);
        return waypoints;
    }

    /// <summary>The path into <paramref name="waypoints"/>, through the view's own column buffers.</summary>
    private void FillChipMovementPath(Vector3 source, Vector3 target, List<Vector3> waypoints)
    {
        _pathColumns.Clear();
        foreach (var c in _columns)
        {
            _pathColumns.Add(new PathColumn(c.Transform.Position, c.GetSocket().Position, c.Empty));
        }

        ChipMovementPath.Create(source, target, _pathColumns, _boardViewConfig.ChipSize.X, waypoints, _pathBetween);
    }

    /// <summary>The speed of a move sequence, by its kind, the game type and the player's preference.</summary>
    public float SequenceSpeed(bool isMoveBack)
    {
        if (isMoveBack)
        {
            return EditorFloatPrefs.Read("ChipMovementBackSpeed", _boardViewConfig.ChipMovementBackSpeed);
        }

        var speed = _gameType == GameType.Hypergammon
            ? _boardViewConfig.ChipMovementHyperSpeed
            : _services.ChipsSettings.FastMovementSpeed ? _boardViewConfig.ChipMovementFastSpeed : _boardViewConfig.ChipMovementNormalSpeed;
        return EditorFloatPrefs.Read("ChipMovementSpeed", speed);
    }

    public IPromise ApplyMoveSequence(List<BoardMoveContainer> moves, bool isMoveBack)
    {
        ArgumentNullException.ThrowIfNull(moves);
        var speed = SequenceSpeed(isMoveBack);
        var result = new Promise();
        var returned = new Promise();
        StartRoutine(MoveSequence(new List<BoardMoveContainer>(moves), speed, result));
        result.Then(() => AdjustAllReceiversSpacing().Then(returned.Resolve, returned.RejectWithLog), returned.RejectWithLog);
        return returned;
    }

    public IPromise AdjustAllReceiversSpacing() =>
        Promise.All((Receivers ?? Array.Empty<IChipViewReceiver>()).Select(r => r.AdjustSpacing(instant: false)).ToArray());

    /// <summary>Shows a tray only while its side may bear off; the own tray comes up with a strong pulse.</summary>
    public void AdjustDecksVisibility()
    {
        if (_setup == null)
        {
            return;
        }

        var whiteMay = MayBearOff(ChipType.White, _setup.WhiteHome.FromValue, _setup.WhiteHome.ToValue, CutWhite);
        var blackMay = MayBearOff(ChipType.Black, _setup.BlackHome.FromValue, _setup.BlackHome.ToValue, CutBlack);
        var weAreWhite = Mediation?.Match.WeAreWhite ?? true;
        // Only a tray whose visibility changes is asked, so a move that changes neither builds no promise.
        if (DeckWhite.Visible != whiteMay)
        {
            DeckWhite.AdjustVisibility(whiteMay, vibrateOnShow: weAreWhite);
        }

        if (DeckBlack.Visible != blackMay)
        {
            DeckBlack.AdjustVisibility(blackMay, vibrateOnShow: !weAreWhite);
        }
    }

    public void VibrateMoveChip() => _services.Haptics.VibrateMoveChip();

    protected override void Update() => _turnInput?.Execute();

    /// <summary>
    /// What the screen keeps in the window's corners over the board (its buttons), as viewport shares: x from the
    /// left and right edges, y from the top and bottom edges. A board that would reach under them is fitted narrower
    /// by that much on each side. Read again every frame, so the board follows a screen laid out anew.
    /// </summary>
    public Func<Vector2>? CornerReserve
    {
        get => _cornerReserve;
        set
        {
            _cornerReserve = value;
            FitCamera();
        }
    }

    /// <summary>
    /// What a player card beside the board takes at the window's left edge, as viewport shares (x its width, y its
    /// height, gaps included). When a tray stands on the board's left (the Long layout's top tray) and the strips above
    /// and below the board are too low for the card, the board is fitted narrower so that the card stands left of the
    /// tray. Read again every frame, as the corner reserve is.
    /// </summary>
    public Func<Vector2>? CardReserve
    {
        get => _cardReserve;
        set
        {
            _cardReserve = value;
            FitCamera();
        }
    }

    protected override void LateUpdate()
    {
        if ((_cornerReserve != null && Vector2.DistanceSquared(_cornerReserve(), _fittedCorner) > 1e-10f) ||
            (_cardReserve != null && (Vector2.DistanceSquared(_cardReserve(), _fittedCard) > 1e-10f || TrayOnTheLeft() != _fittedTrayLeft)))
        {
            FitCamera();
        }
    }

    protected override void OnDestroy()
    {
        if (_configured && _services.CameraProvider != null)
        {
            _services.CameraProvider.CameraAspectChanged -= FitCamera;
        }
    }

    /// <summary>
    /// Places the camera above the desk centre, looking down at it with the centre's forward as the
    /// screen's up (the centre's up is the view direction, so it cannot also be the up hint), and sized
    /// so that the whole board box shows whatever the window's shape.
    /// </summary>
    public void FitCamera()
    {
        var camera = _services.CameraProvider?.Camera;
        var centre = _boardViewConfig.DeskCenter;
        if (camera == null || centre == null)
        {
            return;
        }

        var corner = _cornerReserve?.Invoke() ?? Vector2.Zero;
        var card = _cardReserve?.Invoke() ?? Vector2.Zero;
        _fittedCorner = corner;
        _fittedCard = card;
        // The trays take their sides once the game type is known, after the first fit: a tray moved left refits.
        _fittedTrayLeft = TrayOnTheLeft();
        var fit = new BoardCameraFit(_boardViewConfig.Bounds.Size, camera.Aspect, camera.Orthographic ? null : camera.FieldOfView, _boardViewConfig.MaxAltitude);
        // Fitted to the whole window first. When the strips left above and below the board are too low for the
        // corner buttons, the board is fitted between the buttons' columns; when a tray stands on the board's left
        // and the strips cannot hold a player card, the card's margin is left of the whole box (the trays at its sides).
        var free = fit.FreeStrip();
        var usable = Math.Clamp(1 - 2 * corner.X, 0.5f, 1f);
        var share = free < corner.Y ? usable : 1f;
        if (card.X > 0 && _fittedTrayLeft && free < card.Y)
        {
            share = Math.Min(share, Math.Min(usable, Math.Clamp(1 - 2 * card.X, 0.5f, 1f)));
        }

        var extent = fit.Extent(share);
        if (camera.Orthographic)
        {
            camera.OrthographicSize = extent;
        }

        var distance = camera.Orthographic ? 10f : extent;
        camera.Transform.Position = centre.Position + centre.Up * distance;
        camera.Transform.Rotation = BoardCameraFit.LookRotation(centre.Position - camera.Transform.Position, centre.Forward);
        Mediation?.UI?.AdjustProfilePanels(BoardBottomRightViewport());
    }

    /// <summary>Whether a tray stands left of the desk's centre on the screen.</summary>
    private bool TrayOnTheLeft()
    {
        var camera = _services.CameraProvider?.Camera;
        var centre = _boardViewConfig.DeskCenter;
        if (camera == null || centre == null)
        {
            return false;
        }

        // Read every frame: nothing here allocates.
        var middle = camera.WorldToViewportPoint(centre.Position).X;
        return LeftOf(_topDeckSceneView?.BoundsClick) || LeftOf(_bottomDeckSceneView?.BoundsClick);

        bool LeftOf(BoardBounds? tray) => tray != null && camera.WorldToViewportPoint(tray.WorldBox.Center).X < middle;
    }

    private Vector2 BoardBottomRightViewport()
    {
        var camera = _services.CameraProvider?.Camera;
        if (camera == null)
        {
            return Vector2.Zero;
        }

        var corner = camera.WorldToViewportPoint(_boardViewConfig.Bounds.Min);
        return new Vector2(corner.X, corner.Y);
    }

    /// <summary>The viewport share (0 to 1) left of the points' field: the room beside the checkers, none before the points exist.</summary>
    public float? PointsLeftViewport()
    {
        var camera = _services.CameraProvider?.Camera;
        if (camera == null || _columns.Count == 0)
        {
            return null;
        }

        var left = float.MaxValue;
        foreach (var column in _columns)
        {
            if (column.BoundsClick is not { } bounds)
            {
                continue;
            }

            var box = bounds.WorldBox;
            foreach (var x in new[] { box.Min.X, box.Max.X })
            {
                foreach (var z in new[] { box.Min.Z, box.Max.Z })
                {
                    left = MathF.Min(left, camera.WorldToViewportPoint(new Vector3(x, box.Center.Y, z)).X);
                }
            }
        }

        return left == float.MaxValue ? null : Math.Clamp(left, 0f, 1f);
    }

    /// <summary>
    /// The viewport rectangles (shares, y upwards) the two trays cover, their checkers' height included; an empty
    /// rectangle for a tray without bounds.
    /// </summary>
    public (Rect Top, Rect Bottom) TraysViewport()
    {
        var camera = _services.CameraProvider?.Camera;
        return camera == null ? default : (BoardCameraFit.Projected(camera, _topDeckSceneView?.BoundsClick), BoardCameraFit.Projected(camera, _bottomDeckSceneView?.BoundsClick));
    }

    private bool MayBearOff(ChipType type, int homeFrom, int homeTo, CutSceneView cut)
    {
        for (var i = 0; i < _columns.Count; i++)
        {
            if (_columns[i].OccupiedBy == type && (i < homeFrom || i > homeTo))
            {
                return false;
            }
        }

        return cut.OccupiedBy != type;
    }

    private IEnumerable<IChipViewReceiver> AllReceivers()
    {
        foreach (var column in _columns)
        {
            yield return column;
        }

        yield return _topDeckSceneView;
        yield return _topCutSceneView;
        yield return _bottomDeckSceneView;
        yield return _bottomCutSceneView;
    }

    private ReceiverServices ReceiverServices() => new()
    {
        DeskSelection = _services.DeskSelection,
        Sounds = _services.Sounds,
        Haptics = _services.Haptics,
        SilentErrors = _services.SilentErrors,
        ChipsPool = _chipsPool,
        ChipHighlightPool = _services.ChipHighlightPool,
        ChipSelectionPool = _services.ChipSelectionPool,
    };

    private IEnumerator SetupRoutine(BoardViewSetup setup)
    {
        _setup = setup;
        BuildColumns(setup.WhiteOnTop);
        // The HUD places its cards beside the points, which exist from now on.
        Mediation?.UI?.AdjustProfilePanels(BoardBottomRightViewport());
        DeckWhite.Reserve = setup.WhiteTrayReserve;
        DeckBlack.Reserve = setup.BlackTrayReserve;
        foreach (var _ in setup.WhiteChips)
        {
            DeckWhite.Push(_chipsPool.Pop(ChipType.White), adjustSpacing: true);
        }

        foreach (var _ in setup.BlackChips)
        {
            DeckBlack.Push(_chipsPool.Pop(ChipType.Black), adjustSpacing: true);
        }

        Receivers = AllReceivers().ToList();
        for (var i = 0; i < _columns.Count; i++)
        {
            var n = setup.WhiteChips.Count(p => p == i) + setup.BlackChips.Count(p => p == i);
            _columns[i].AdjustSpacing(n, instant: true);
        }

        foreach (var column in _columns)
        {
            column.LockSpacingChanges();
        }

        if (setup.PrettySpawn)
        {
            yield return StartRoutine(PrettySpawn(setup));
        }
        else
        {
            foreach (var target in setup.WhiteChips)
            {
                var chip = DeckWhite.Pop(adjustSpacing: true);
                if (chip != null)
                {
                    GetReceiverByIndex(target).Push(chip, adjustSpacing: true);
                }
            }

            foreach (var target in setup.BlackChips)
            {
                var chip = DeckBlack.Pop(adjustSpacing: true);
                if (chip != null)
                {
                    GetReceiverByIndex(target).Push(chip, adjustSpacing: true);
                }
            }
        }

        foreach (var column in _columns)
        {
            column.UnlockSpacingChanges();
        }

        AdjustDecksVisibility();
    }

    private void BuildColumns(bool whiteOnTop)
    {
        var pivots = _boardViewConfig.ColumnPivots;
        var receiverServices = ReceiverServices();
        var created = new List<ColumnSceneView>();
        foreach (var pivot in pivots)
        {
            var column = _boardViewConfig.Column.Instantiate(World, pivot);
            column.Services = receiverServices;
            column.Configure(_boardViewConfig);
            created.Add(column);
        }

        if (whiteOnTop)
        {
            for (var i = 0; i < created.Count / 2; i++)
            {
                var last = created[^1];
                created.RemoveAt(created.Count - 1);
                created.Insert(0, last);
            }
        }

        for (var i = 0; i < created.Count; i++)
        {
            var text = i.ToString(CultureInfo.InvariantCulture);
            created[i].Transform.Parent!.GameObject.Name = "ColumnSocket-" + text;
            created[i].GameObject.Name = "Column-" + text;
            created[i].Index = i;
        }

        _columns.AddRange(created);
    }

    private IEnumerator PrettySpawn(BoardViewSetup setup)
    {
        var animations = _boardViewConfig.AnimationSettings;
        var shown = Promise.All(
            DeckWhite.AdjustVisibility(shouldBeVisible: true, vibrateOnShow: false),
            DeckBlack.AdjustVisibility(shouldBeVisible: true, vibrateOnShow: false));
        yield return WaitFor(shown);
        yield return new WaitForSeconds(animations.BeforeSpawnDelay);
        if (_services.DeskSelection?.SelectedDeskSkin?.Name == HypergammonSkinName)
        {
            StartRoutine(RepeatSound("chip_single_allocation", 3, 0.3f));
        }
        else
        {
            _services.Sounds.PlaySound("chip_allocation");
        }

        var white = StartRoutine(SpawnSide(DeckWhite, setup.WhiteChips));
        var black = StartRoutine(SpawnSide(DeckBlack, setup.BlackChips));
        yield return white;
        yield return black;
        yield return WaitFor(AdjustAllReceiversSpacing());
        yield return new WaitForSeconds(animations.AfterSpawnDelay);
    }

    private IEnumerator RepeatSound(string key, int times, float gapS)
    {
        for (var i = 0; i < times; i++)
        {
            _services.Sounds.PlaySound(key);
            yield return new WaitForSeconds(gapS);
        }
    }

    private IEnumerator SpawnSide(DeckSceneView tray, IReadOnlyList<int> targets)
    {
        var animations = _boardViewConfig.AnimationSettings;
        for (var i = 0; i < targets.Count; i++)
        {
            var target = targets[i];
            var chip = tray.Pop(adjustSpacing: true);
            if (chip == null)
            {
                continue;
            }

            var socket = tray.GetSocket();
            GetReceiverByIndex(target).Push(chip, adjustSpacing: false);
            var final = chip.Transform.Position;
            var from = socket.Position;
            var lift = _boardViewConfig.DragOffset.Y;
            var start = new Vector3(from.X, final.Y + lift, from.Z);
            chip.Transform.Position = start;
            chip.Transform.TweenPath(new[] { start, final + new Vector3(0, lift, 0), final }, animations.ChipSpawnMovementTime, PathType.Linear);
            // The interval runs between two checkers: after the last one nothing is waited for.
            if (i < targets.Count - 1)
            {
                yield return new WaitForSeconds(animations.ChipSpawnDelay);
            }
        }
    }

    private static WaitUntil WaitFor(IPromise promise) => new(() => promise.CurState != PromiseState.Pending);

    private IEnumerator MoveSequence(List<BoardMoveContainer> moves, float speed, Promise result)
    {
        while (moves.Count > 0)
        {
            var move = moves[0];
            Promise moving;
            try
            {
                GetReceiverByIndex(move.To).PlayMoveChipSound();
                moving = StartMove(move.From, move.To, speed);
            }
            catch (Exception e)
            {
                result.RejectWithLog(e);
                yield break;
            }

            while (moving.CurState == PromiseState.Pending)
            {
                yield return null;
            }

            var state = moving.CurState;
            var failure = moving.RejectionException;
            // Nothing else holds the move's promise: it goes back to the pool for the next move.
            moving.Release();
            if (state == PromiseState.Rejected)
            {
                result.RejectWithLog(failure);
                yield break;
            }

            if (state == PromiseState.Canceled)
            {
                result.Cancel();
                yield break;
            }

            if (move.Vibrate)
            {
                VibrateMoveChip();
            }

            moves.RemoveAt(0);
        }

        result.Resolve();
    }
}
