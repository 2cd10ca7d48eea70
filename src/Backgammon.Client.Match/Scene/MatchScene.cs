using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Performance;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Match.Dice;
using Backgammon.Client.Match.Hud;
using Backgammon.Client.Match.Input;
using Backgammon.Client.Match.Services.Server;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Match.Scene;

/// <summary>What the match scene is built with by its host.</summary>
public sealed class MatchSceneOptions
{
    public LocalPlayerStandIn Player { get; init; } = new();

    public MatchSceneFeedbackStandIn Feedback { get; init; } = new();

    public IMatchSceneRandom Random { get; init; } = new SeededMatchSceneRandom();

    /// <summary>The message handlers; none: the client's own.</summary>
    public IMessageHandlerFactory? Handlers { get; init; }

    /// <summary>Clock, seeds and bots of local matches; none: the defaults.</summary>
    public LocalMatchEnvironment? Environment { get; init; }

    /// <summary>The seed of the dice's recorded throws.</summary>
    public int DiceSeed { get; init; } = 1;

    /// <summary>Where the target frame rate goes; none: the application's performance service, when it binds one.</summary>
    public Action<PerformanceMode>? FrameRate { get; init; }

    /// <summary>Bindings made last in the scene's container.</summary>
    public Action<ContainerBuilder>? Overrides { get; init; }
}

/// <summary>The objects of one match scene, as the builder made them.</summary>
public sealed class MatchSceneContents
{
    public required MatchSceneOptions Options { get; init; }

    public required MatchSceneService Service { get; init; }

    public required BoardScene Board { get; init; }

    public required RollSceneView Dice { get; init; }

    public required TurnInputFactory Input { get; init; }

    public required GameObject Canvas { get; init; }

    public required MatchScreenView Screen { get; init; }

    public required HudPopups Popups { get; init; }

    public required CountedPerformanceModes Performance { get; init; }

    /// <summary>The match's quality choices, which the dice read.</summary>
    public required MatchQualityService Quality { get; init; }
    /// <summary>The board's and dice's sounds through the application's sound service; none when it binds none.</summary>
    public MatchSounds? Sounds { get; init; }

    /// <summary>The emotion pictures, for a host that binds no catalogue of its own.</summary>
    public Backgammon.Client.Framework.Services.Sprites.EmotionsSpritesService? EmotionSprites { get; init; }
}

/// <summary>
/// The match scene, built in code in place of an editor scene: the scene service, the board with its
/// dice and touch input, the canvas with the match screen (versus view and HUD) and the in-match
/// popups and the contents link; the host adds the scene's installer after them.
/// </summary>
public static class MatchScene
{
    /// <summary>What the match scene loaded in the world was built with; none while no match scene is loaded.</summary>
    public static MatchSceneContents? CurrentIn(World world) => MatchContentsLinker.In(world)?.Built;

    public static MatchSceneContents Build(World world, MatchSceneOptions options, MatchSceneAppServices app)
    {
        ArgumentNullException.ThrowIfNull(app);
        var binder = app.Binder as MediationBinder ??
                     throw new InvalidOperationException("No mediation binder is bound to build the match scene with");
        if (!binder.IsBound(typeof(MatchScreenView)))
        {
            binder.Bind<MatchScreenView, MatchScreenMediator>();
        }

        if (!binder.IsBound(typeof(MatchmakingScreenView)))
        {
            binder.Bind<MatchmakingScreenView, MatchmakingScreenMediator>();
        }

        if (!binder.IsBound(typeof(MatchUIScreenView)))
        {
            binder.Bind<MatchUIScreenView, MatchUIScreenMediator>();
        }

        Backgammon.Client.Match.Hud.Popups.MatchPopupTemplates.BindMediators(binder);
        var root = world.CreateObject("MatchContents");
        var service = world.CreateObject("MatchSceneService", root.Transform).AddComponent<MatchSceneService>();
        // The match's modes set the application's frame rate unless the host takes them.
        var frameRate = options.FrameRate ?? (app.Performance is { } performanceService ? performanceService.SetMode : null);
        var performance = new CountedPerformanceModes(mode => frameRate?.Invoke(mode));
        var sounds = app.Sound != null ? new MatchSounds(app.Sound) : null;
        // The board's quiet defaults stand in for what the application does not bind.
        var board = BoardSceneBuilder.Build(world, new BoardSceneOptions
        {
            PerformanceModes = performance,
            Haptics = app.Haptics ?? QuietBoardServices.Instance,
            ChipsSettings = app.ChipsSettings ?? QuietBoardServices.Instance,
            Sounds = (IBoardSounds?)sounds ?? QuietBoardServices.Instance,
        });
        board.Root.Transform.SetParent(root.Transform, worldPositionStays: true);
        service.SceneView = board.Board;
        var quality = new MatchQualityService();
        var dice = RollSceneTemplate.Build(world, board.Root.Transform, new RollSceneDependencies
        {
            Quality = new MatchDiceQuality(quality),
            ForbiddenZones = new BoardForbiddenZones(() => board.Board.ForbiddenZones),
            Occupied = new BoardCheckerPlaces(() => board.Board.CheckerFootprints),
            Camera = new MatchCameraDiceMode(board.CameraProvider),
            Random = new Random(options.DiceSeed),
            Vibration = app.Vibration ?? DefaultDiceServices.Instance,
            Sound = (IDiceSound?)sounds ?? DefaultDiceServices.Instance,
        });
        board.Board.RollSceneView = dice;
        // The match's UI, once the scene's installer has made the running match (it hands it to the board).
        var input = TurnInputFactory.Install(board.Board, board.CameraProvider, () => board.Board.Mediation?.UI, sounds);

        var canvas = world.CreateObject("MatchCanvas", null, rect: true);
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new System.Numerics.Vector2(MatchUIScreenView.ReferenceWidth, MatchUIScreenView.ReferenceHeight);
        scaler.MatchWidthOrHeight = 0.5f;
        var hud = MatchUIScreenView.Build(world, canvas.Transform);
        hud.BoardPieces = board.Board.PieceViewportRects;
        var versus = MatchmakingScreenTemplate.Build(world, canvas.Transform);
        var screenObject = world.CreateObject("MatchScreen", canvas.Transform, rect: true);
        screenObject.RectTransform!.StretchToParent();
        var screen = screenObject.AddComponent<MatchScreenView>();
        screen.MatchmakingScreenView = versus;
        screen.MatchUIScreenView = hud;
        var popups = new HudPopups(Backgammon.Client.Match.Hud.Popups.MatchPopupsService.Create(world, canvas.Transform));

        var emotions = world.CreateObject("EmotionsSprites", root.Transform).AddComponent<Backgammon.Client.Framework.Services.Sprites.EmotionsSpritesService>();
        Backgammon.Client.Match.Hud.Popups.EmotionsPopupTemplate.FillCatalogue(emotions, world);

        var contents = new MatchSceneContents
        {
            EmotionSprites = emotions,
            Options = options,
            Service = service,
            Board = board,
            Dice = dice,
            Input = input,
            Canvas = canvas,
            Screen = screen,
            Popups = popups,
            Performance = performance,
            Quality = quality,
            Sounds = sounds,
        };
        var linker = world.CreateObject("MatchContentsLinker").AddComponent<MatchContentsLinker>();
        linker.Contents = root;
        linker.Built = contents;
        return contents;
    }
}
