using Backgammon.Client.Framework.Promises;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Rules;

namespace Backgammon.Client.Match.Input;

/// <summary>
/// Starts the touch input for every move-input request of the board: a new turn context and a state machine
/// over it, whose one sequence begins with <see cref="PickSourceColumnState"/>.
/// </summary>
public sealed class TurnInputFactory : IBoardTurnInputFactory
{
    private readonly IBoardInput _input;
    private readonly IBoardSounds _sounds;
    private readonly Func<IMatchUIView?> _ui;
    private readonly Func<double> _clock;
    private readonly IMatchCameraProvider? _camera;

    public TurnInputFactory(IBoardInput input, Func<IMatchUIView?> ui, Func<double> clock, IBoardSounds? sounds = null, IMatchCameraProvider? camera = null)
    {
        _input = input ?? throw new ArgumentNullException(nameof(input));
        _ui = ui ?? throw new ArgumentNullException(nameof(ui));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _sounds = sounds ?? QuietBoardServices.Instance;
        _camera = camera;
    }

    /// <summary>The context of the input started last.</summary>
    public TurnContext? LastContext { get; private set; }

    /// <summary>Puts the pointer input on the board and makes the board use it for its move inputs.</summary>
    public static TurnInputFactory Install(BoardSceneView board, IMatchCameraProvider cameraProvider, Func<IMatchUIView?> ui,
        IBoardSounds? sounds = null)
    {
        ArgumentNullException.ThrowIfNull(board);
        var handler = BoardViewInputHandler.Attach(board, cameraProvider);
        var factory = new TurnInputFactory(handler, ui, () => board.World.Time.Time, sounds, cameraProvider);
        board.TurnInputFactory = factory;
        return factory;
    }

    public IBoardTurnInput Start(
        BoardSceneView view, BackgammonTurnCalculator calculator, Promise<TurnInputDto?> promise, BoardConfiguration? configuration, Func<float>? durationS = null)
    {
        var context = new TurnContext(view, calculator, _ui(), promise, configuration, new TurnInputServices
        {
            Input = _input,
            Sounds = _sounds,
            Clock = _clock,
            Camera = _camera,
        }, durationS);
        LastContext = context;
        return new TurnInputSession(context);
    }
}
