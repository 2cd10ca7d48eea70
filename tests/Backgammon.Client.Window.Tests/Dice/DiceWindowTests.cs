using System.Numerics;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Match.Dice;
using Backgammon.Client.Match.View;
using Backgammon.Shared.Match.Entities;
using Engine.Core;
using Engine.Core.Timing;
using Engine.Desktop.Host;
using SkiaSharp;

namespace Backgammon.Client.Window.Tests.Dice;

/// <summary>
/// A recorded throw onto the board drawn in a real window: a screenshot mid-throw and one at rest are saved
/// (under "screenshots" next to the test binaries, or the folder in BG_SCREENSHOTS). At rest the dice show the
/// rolled faces on top, and each top face is light with dark pips, the six showing about twice the dark area of the three.
/// </summary>
[Collection(DisplayCollection.Name)]
public class DiceWindowTests
{
    [DisplayFact]
    public void A_recorded_throw_mid_flight_and_at_rest_shows_the_rolled_pips()
    {
        using var platform = DesktopPlatformHost.Open(new DesktopOptions { Width = 1280, Height = 720, Audio = false, VSync = false, Sprites = new Backgammon.Assets.Art.SpriteArt(), Sounds = new Backgammon.Assets.Sounds.GameSounds() });
        using var host = new EngineHost(platform, new ManualClock());
        platform.Attach(host);
        using var scene = BoardSceneBuilder.Build(host.World);
        scene.Board.Configure();
        scene.Board.OpenView();
        var dice = RollSceneTemplate.Build(host.World, scene.Root.Transform, new RollSceneDependencies { Random = new Random(12) });
        host.RunFrames(3);

        var set = dice.Config.DiceAnimationsConfig.GetPairList(RollSceneView.ThrowType.DoubleFromSpace)[4];
        var roll = dice.Roll(new DoubleRollResult(6, 3), 1, set);
        // The dice hide (0.3 s), wait (0.5 s), then fly: half of the clip later they are in the air.
        var midFlight = host.Time.Time + 0.8 + set.Animations.Max(a => a.Clip.Length) * 0.3;
        while (host.Time.Time < midFlight)
        {
            host.RunFrame();
        }

        Assert.Equal(PromiseState.Pending, roll.CurState);
        Save(platform, "dice-mid-throw.png");
        while (roll.CurState == PromiseState.Pending && host.Time.Time < 30)
        {
            host.RunFrame();
        }

        host.RunFrames(2);
        Assert.Equal(PromiseState.Resolved, roll.CurState);
        Assert.Equal(6, Engine.Core.Rendering.DieMesh.TopFace(dice.Dices[0].ModelTransform.Rotation));
        Assert.Equal(3, Engine.Core.Rendering.DieMesh.TopFace(dice.Dices[1].ModelTransform.Rotation));
        using var png = Save(platform, "dice-at-rest.png");
        var pips = new int[2];
        for (var i = 0; i < 2; i++)
        {
            var die = dice.Dices[i];
            var half = dice.Config.DiceScale * 0.4f;
            var top = die.Transform.Position + Vector3.UnitY * (dice.Config.DiceScale * 0.5f);
            var a = scene.Camera.WorldToScreenPoint(top + new Vector3(-half, 0, half));
            var b = scene.Camera.WorldToScreenPoint(top + new Vector3(half, 0, -half));
            int light = 0, dark = 0;
            for (var y = (int)MathF.Min(a.Y, b.Y); y <= (int)MathF.Max(a.Y, b.Y); y++)
            for (var x = (int)MathF.Min(a.X, b.X); x <= (int)MathF.Max(a.X, b.X); x++)
            {
                var c = png.GetPixel(x, y);
                var sum = c.Red + c.Green + c.Blue;
                if (sum > 600) light++;
                if (sum < 150) dark++;
            }

            Assert.True(light > dark, $"die {i} shows a light face ({light} light, {dark} dark pixels)");
            pips[i] = dark;
        }

        // Die 0 shows six pips, die 1 three: about twice the dark area.
        Assert.True(pips[0] > pips[1] * 1.4, $"pip areas {pips[0]} and {pips[1]}");
    }

    private static SKBitmap Save(DesktopPlatformHost platform, string file)
    {
        var folder = Environment.GetEnvironmentVariable("BG_SCREENSHOTS") is { Length: > 0 } f
            ? f
            : Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, file);
        platform.SaveScreenshot(path);
        var png = SKBitmap.Decode(path);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        return png;
    }

}
