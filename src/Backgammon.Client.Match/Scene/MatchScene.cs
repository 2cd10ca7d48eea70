using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Sprites;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Match.Dice;
using Backgammon.Client.Match.Hud;
using Backgammon.Client.Match.Hud.Popups;
using Backgammon.Client.Match.Input;
using Backgammon.Client.Match.Settings;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Match.Scene;

/// <summary>
/// The match scene, built in code in place of an editor scene: the scene service, the board with its
/// dice and touch input, the canvas with the match screen (versus view and HUD) and the in-match
/// popups and the contents link; the host adds the scene's installer after them.
/// </summary>
public static class MatchScene
{
    /// <summary>What the match scene loaded in the world was built with; none while no match scene is loaded.</summary>
    public static MatchSceneContents? CurrentIn(World world) => MatchContentsLinker.In(world)?.Built;

    /// <summary>
    /// The pictures of the match that take long to make all together, for a host to make ahead of the first match, a
    /// few at a time: every flag the versus screen and the cards may show, every emotion's picture, and last the
    /// board's wood, the longest of all to draw.
    /// </summary>
    public static IEnumerable<string> CostlySprites() =>
        CountryFlags.GeneratedCodes.Select(CountryFlags.SpriteName).Concat(EmotionsPopupTemplate.SpriteNames()).Append(GeneratedDeskSkins.BoardSprite);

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

        MatchPopupTemplates.BindMediators(binder);
        var root = world.CreateObject("MatchContents");
        var service = world.CreateObject("MatchSceneService", root.Transform).AddComponent<MatchSceneService>();
        // The match's modes set the application's frame rate unless the host takes them.
        var frameRate = options.FrameRate ?? (app.Performance is { } performanceService ? performanceService.SetMode : null);
        var performance = new CountedPerformanceModes(mode => frameRate?.Invoke(mode));
        var sounds = app.Sound != null ? new MatchSounds(app.Sound) : null;
        var board = BuildBoard(world, performance, app, sounds);
        board.Root.Transform.SetParent(root.Transform, worldPositionStays: true);
        service.SceneView = board.Board;
        var quality = new MatchQualityService();
        var dice = BuildDice(world, board, quality, options.DiceSeed, app, sounds);
        // The match's UI, once the scene's installer has made the running match (it hands it to the board).
        var input = TurnInputFactory.Install(board.Board, board.CameraProvider, () => board.Board.Mediation?.UI, sounds);

        var canvas = BuildCanvas(world);
        var hud = MatchUIScreenView.Build(world, canvas.Transform);
        hud.BoardPieces = board.Board.PieceViewportRects;
        hud.BoardField = () => board.Board.Columns.Select(c => BoardCameraFit.Projected(board.Camera, c.BoundsClick));
        hud.BoardFrame = () => board.Config.DeskCenter is { } desk ? BoardCameraFit.Projected(board.Camera, BoardSceneBuilder.FrameBox(desk.Position)) : default;
        var versus = MatchmakingScreenTemplate.Build(world, canvas.Transform);
        var screenObject = world.CreateObject("MatchScreen", canvas.Transform, rect: true);
        screenObject.RectTransform!.StretchToParent();
        var screen = screenObject.AddComponent<MatchScreenView>();
        screen.MatchmakingScreenView = versus;
        screen.MatchUIScreenView = hud;
        var popups = new HudPopups(MatchPopupsService.Create(world, canvas.Transform));

        var emotions = BuildEmotions(world, root.Transform);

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

    /// <summary>
    /// A throwaway build of the match scene's pieces, a piece a step, each taken down again within its step: the
    /// board, the dice and the pointer input on a board, the HUD, the versus screen, and the match screen with the popups and the emotions'
    /// catalogue. A host runs the steps a frame apart while its own screens idle, so that the first match's build
    /// runs code that has run once already (the generic code made for its type arguments, the first use of its
    /// types), and its scene load holds its frame for less. A step leaves no object in the world and draws nothing.
    /// </summary>
    public static IEnumerable<Action> Rehearsal(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var app = new MatchSceneAppServices();
        var performance = new CountedPerformanceModes(_ => { });
        yield return () => TakeDown(world, BuildBoard(world, performance, app, null));
        yield return () =>
        {
            var board = BuildBoard(world, performance, app, null);
            BuildDice(world, board, new MatchQualityService(), 1, app, null);
            TurnInputFactory.Install(board.Board, board.CameraProvider, () => null);
            TakeDown(world, board);
        };
        yield return () => Rehearse(world, canvas => MatchUIScreenView.Build(world, canvas.Transform));
        yield return () => Rehearse(world, canvas => MatchmakingScreenTemplate.Build(world, canvas.Transform));
        yield return () => Rehearse(world, canvas =>
        {
            world.CreateObject("MatchScreen", canvas.Transform, rect: true).AddComponent<MatchScreenView>();
            _ = new HudPopups(MatchPopupsService.Create(world, canvas.Transform));
            BuildEmotions(world, canvas.Transform);
        });
    }

    private static void TakeDown(World world, BoardScene board)
    {
        board.Dispose();
        world.DestroyImmediate(board.Root);
    }

    private static void Rehearse(World world, Action<GameObject> build)
    {
        var canvas = BuildCanvas(world);
        build(canvas);
        world.DestroyImmediate(canvas);
    }

    private static BoardScene BuildBoard(World world, CountedPerformanceModes performance, MatchSceneAppServices app, MatchSounds? sounds) =>
        // The board's quiet defaults stand in for what the application does not bind.
        BoardSceneBuilder.Build(world, new BoardSceneOptions
        {
            PerformanceModes = performance,
            Haptics = app.Haptics ?? QuietBoardServices.Instance,
            ChipsSettings = app.ChipsSettings ?? QuietBoardServices.Instance,
            Sounds = (IBoardSounds?)sounds ?? QuietBoardServices.Instance,
        });

    private static RollSceneView BuildDice(World world, BoardScene board, MatchQualityService quality, int seed, MatchSceneAppServices app, MatchSounds? sounds)
    {
        var dice = RollSceneTemplate.Build(world, board.Root.Transform, new RollSceneDependencies
        {
            Quality = new MatchDiceQuality(quality),
            ForbiddenZones = new BoardForbiddenZones(() => board.Board.ForbiddenZones),
            Occupied = new BoardCheckerPlaces(() => board.Board.CheckerFootprints),
            Camera = new MatchCameraDiceMode(board.CameraProvider),
            Random = new Random(seed),
            Vibration = app.Vibration ?? DefaultDiceServices.Instance,
            Sound = (IDiceSound?)sounds ?? DefaultDiceServices.Instance,
        });
        board.Board.RollSceneView = dice;
        return dice;
    }

    private static GameObject BuildCanvas(World world)
    {
        var canvas = world.CreateObject("MatchCanvas", null, rect: true);
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(MatchUIScreenView.ReferenceWidth, MatchUIScreenView.ReferenceHeight);
        scaler.MatchWidthOrHeight = 0.5f;
        return canvas;
    }

    private static EmotionsSpritesService BuildEmotions(World world, Transform parent)
    {
        var emotions = world.CreateObject("EmotionsSprites", parent).AddComponent<EmotionsSpritesService>();
        EmotionsPopupTemplate.FillCatalogue(emotions, world);
        return emotions;
    }
}
