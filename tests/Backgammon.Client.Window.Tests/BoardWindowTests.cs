using System.Numerics;
using Backgammon.Client.Match.View;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Configuration;
using Backgammon.Testing.Match;
using Engine.Core;
using Engine.Core.Timing;
using Engine.Desktop.Host;
using SkiaSharp;

namespace Backgammon.Client.Window.Tests;

/// <summary>
/// The opening layouts drawn in a real window: a screenshot of each is saved (under "screenshots" next to
/// the test binaries, or the folder in BG_SCREENSHOTS), and the pixels at every socket of the layout show
/// a checker of the expected colour while the sockets above each stack show none.
/// </summary>
[Collection(DisplayCollection.Name)]
public class BoardWindowTests
{
    private const int White = 0;
    private const int Black = 1;

    [DisplayFact]
    public void Short_opening_seen_by_white() => Render(GameType.Short, myId: White, "board-short-white.png");

    [DisplayFact]
    public void Long_opening_seen_by_white() => Render(GameType.Long, myId: White, "board-long-white.png");

    [DisplayFact]
    public void Long_opening_seen_by_black() => Render(GameType.Long, myId: Black, "board-long-black.png");

    /// <summary>
    /// The cubes in a 4:3 window after doubles: the owner's cube reads its multiplier in dark digits on its
    /// face, both markers the shortened stake in golden digits, and the other marker stands without a cube.
    /// </summary>
    [DisplayFact]
    public void Doubled_cubes_read_their_multiplier_and_shortened_stake_in_a_four_by_three_window()
    {
        const int width = 1024, height = 768;
        using var platform = DesktopPlatformHost.Open(new DesktopOptions { Width = width, Height = height, Audio = false, VSync = false, Sprites = new Backgammon.Assets.Art.SpriteArt(), Sounds = new Backgammon.Assets.Sounds.GameSounds() });
        using var host = new EngineHost(platform, new ManualClock());
        platform.Attach(host);
        using var scene = BoardSceneBuilder.Build(host.World);
        var board = scene.Board;
        var config = new MatchConfigFactory().CreateConfig(BackgammonGameRestrictions.Short(30, 2), null).Board;
        board.SetupGameType(GameType.Short);
        board.Configure();
        board.OpenView();
        board.Setup(new BoardViewSetup(TestBoards.Opening(config, White, Black), false, White, White, config, prettySpawn: false));
        foreach (var cube in new[] { board.DaveBottomSceneView, board.DaveTopSceneView })
        {
            cube.Initialize(6_250, showDice: true);
            cube.SetMultiplier(8);
            cube.SetBet(50_000);
        }

        board.DaveTopSceneView.SetDiceVisible(false);
        var shown = board.ShowDaveAll(false);
        host.RunFrames((int)(DaveSceneView.ShowS * 60) + 10);
        Assert.Equal(Backgammon.Client.Framework.Promises.PromiseState.Resolved, shown.CurState);

        var path = Path.Combine(Environment.GetEnvironmentVariable("BG_SCREENSHOTS") is { Length: > 0 } folder
            ? folder
            : Path.Combine(AppContext.BaseDirectory, "screenshots"), "board-cubes-4x3.png");
        platform.SaveScreenshot(path);
        using var png = SKBitmap.Decode(path);
        Assert.Equal((width, height), (png.Width, png.Height));
        var bottom = board.DaveBottomSceneView;
        Assert.Equal(("8", "50K"), (bottom.MultiplierText!.Text, bottom.BetText!.Text));
        Assert.True(MatchScene.WindowMatchRig.CountSceneText(png, scene.Camera, bottom.MultiplierText, c => c.Red + c.Green + c.Blue < 200) > 20, "no multiplier digits on the cube");
        foreach (var cube in new[] { bottom, board.DaveTopSceneView })
        {
            Assert.True(MatchScene.WindowMatchRig.CountSceneText(png, scene.Camera, cube.BetText!, c => c.Red > 200 && c.Green > 160 && c.Blue < 150) > 20, "no stake digits on " + cube.GameObject.Name);
        }

        Assert.False(board.DaveTopSceneView.MultiplierText!.GameObject.ActiveInHierarchy);
    }

    private static void Render(GameType gameType, int myId, string file)
    {
        using var platform = DesktopPlatformHost.Open(new DesktopOptions { Width = 1280, Height = 720, Audio = false, VSync = false, Sprites = new Backgammon.Assets.Art.SpriteArt(), Sounds = new Backgammon.Assets.Sounds.GameSounds() });
        using var host = new EngineHost(platform, new ManualClock());
        platform.Attach(host);
        using var scene = BoardSceneBuilder.Build(host.World);
        var board = scene.Board;
        var config = new MatchConfigFactory().CreateConfig(BackgammonGameRestrictions.Short(30, 2), null).Board;
        if (gameType == GameType.Long)
        {
            config = new MatchConfigFactory().CreateConfig(BackgammonGameRestrictions.Long(30, 2), null).Board;
        }

        var chips = TestBoards.Opening(config, White, Black);
        var whiteOnTop = gameType == GameType.Long && myId != White;
        board.SetupGameType(gameType);
        board.Configure();
        board.OpenView();
        var setup = board.Setup(new BoardViewSetup(chips, whiteOnTop, myId, White, config, prettySpawn: false));
        host.RunFrames(3);
        Assert.Equal(Backgammon.Client.Framework.Promises.PromiseState.Resolved, setup.CurState);

        var path = Path.Combine(Environment.GetEnvironmentVariable("BG_SCREENSHOTS") is { Length: > 0 } folder
            ? folder
            : Path.Combine(AppContext.BaseDirectory, "screenshots"), file);
        platform.SaveScreenshot(path);
        using var png = SKBitmap.Decode(path);
        Assert.Equal((1280, 720), (png.Width, png.Height));

        var checked_ = 0;
        for (var index = 0; index < 24; index++)
        {
            var column = (ColumnSceneView)board.GetReceiverByIndex(index);
            var owners = chips.Where(c => c.Position == index).Select(c => c.OwnerId).ToList();
            for (var socket = 0; socket < owners.Count; socket++)
            {
                var color = Probe(png, scene, column.Sockets[socket].Position);
                var expectWhite = owners[socket] == White;
                Assert.True(expectWhite ? IsWhiteChecker(color) : IsBlackChecker(color),
                    $"{gameType} by {myId}: point {index} socket {socket} shows {color}, expected a {(expectWhite ? "white" : "black")} checker");
                checked_++;
            }

            // Where the next checker of a short stack would stand there is none yet (a stack of four or more
            // reaches the middle, where the point across may show its own).
            if (owners.Count < 4)
            {
                var above = Probe(png, scene, column.Sockets[owners.Count].Position);
                Assert.False(IsWhiteChecker(above) || IsBlackChecker(above), $"{gameType} by {myId}: point {index} shows a checker above its stack: {above}");
            }
        }

        Assert.Equal(30, checked_);
    }

    private static SKColor Probe(SKBitmap png, BoardScene scene, Vector3 world)
    {
        var screen = scene.Camera.WorldToScreenPoint(world);
        var x = (int)MathF.Round(screen.X);
        var y = (int)MathF.Round(screen.Y);
        Assert.InRange(x, 0, png.Width - 1);
        Assert.InRange(y, 0, png.Height - 1);
        return png.GetPixel(x, y);
    }

    // The generated checkers: a light cream face and a dark brown one; the board's points and felt are neither.
    private static bool IsWhiteChecker(SKColor c) => c.Red > 215 && c.Green > 205 && c.Blue > 185;

    private static bool IsBlackChecker(SKColor c) => c.Red < 125 && c.Green < 100 && c.Blue < 95 && c.Green <= c.Red;
}
