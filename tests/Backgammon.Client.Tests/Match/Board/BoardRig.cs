using System.Numerics;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Match.View;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Configuration;
using Backgammon.Testing.Match;
using Engine.Core;
using Engine.Core.Mathematics;
using Engine.Core.Rendering;

namespace Backgammon.Client.Tests.Match.Board;

/// <summary>Records haptics and sounds in call order.</summary>
public sealed class RecordingBoardServices : IBoardHaptics, IBoardSounds, IBoardChipsSettings
{
    public List<string> Calls { get; } = new();

    public bool FastMovementSpeed { get; set; }

    public void VibrateMoveChip() => Calls.Add("VibrateMoveChip");

    public void VibrateStrong() => Calls.Add("VibrateStrong");

    public void PlaySound(string key) => Calls.Add("sound " + key);

    public void StartAmbient(string key, string? defaultKey) => Calls.Add("ambient " + key + " " + defaultKey);
}

/// <summary>
/// The board scene on a headless engine (60 frames a second, recording renderer). Every sprite name gets
/// a texture of its own, so the recorded draw commands tell the checkers' colours apart.
/// </summary>
public sealed class BoardRig : IDisposable
{
    public const int WhiteId = 0;
    public const int BlackId = 1;

    public BoardRig(int framesPerSecond = 60)
    {
        Host = EngineHost.CreateHeadless(framesPerSecond: framesPerSecond);
        Host.Sprites.Fallback = name => new Sprite(name, Host.Textures.Add(new PixelBuffer(2, 2), name), new Rect(0, 0, 2, 2));
        Scene = BoardSceneBuilder.Build(Host.World, new BoardSceneOptions
        {
            Haptics = Services,
            Sounds = Services,
            ChipsSettings = Services,
            SilentErrors = Silent,
        });
        Host.RunFrame();
    }

    public EngineHost Host { get; }

    public BoardScene Scene { get; }

    public BoardSceneView Board => Scene.Board;

    public RecordingBoardServices Services { get; } = new();

    public RecordingSilentErrors Silent { get; } = new();

    public double Now => Host.Time.Time;

    public static BoardConfiguration Config(GameType type) => new MatchConfigFactory().CreateConfig(
        type == GameType.Long ? BackgammonGameRestrictions.Long(30, 2) : BackgammonGameRestrictions.Short(30, 2), null).Board;

    /// <summary>The opening checkers of a layout, white's first.</summary>
    public static List<ChipDto> Opening(BoardConfiguration config) => TestBoards.Opening(config, WhiteId, BlackId);

    /// <summary>Lays out a board at once and waits until the set-up has ended.</summary>
    public void Setup(IEnumerable<ChipDto> chips, GameType type = GameType.Short, bool whiteOnTop = false, int myId = WhiteId, bool pretty = false)
    {
        Board.SetupGameType(type);
        var done = Board.Setup(new BoardViewSetup(chips.ToList(), whiteOnTop, myId, WhiteId, Config(type), pretty));
        RunUntil(done, 30);
    }

    public void Frames(int count) => Host.RunFrames(count);

    /// <summary>Runs frames until the promise settles; fails after the given seconds of engine time.</summary>
    public void RunUntil(IPromise promise, double maxSeconds)
    {
        var end = Now + maxSeconds;
        while (promise.CurState == PromiseState.Pending)
        {
            Assert.True(Now < end, "the animation did not end in " + maxSeconds + " s");
            Host.RunFrame();
        }
    }

    /// <summary>Per board index, the owners of the checkers the view holds there, bottom first.</summary>
    public List<ChipType> ViewAt(int index)
    {
        var receiver = Board.GetReceiverByIndex(index);
        return receiver switch
        {
            StackReceiverBase stack => stack.Held.Reverse().Select(c => c.Type).ToList(),
            DeckSceneView deck => Enumerable.Repeat(index == -1 ? ChipType.White : ChipType.Black, deck.Score).ToList(),
            _ => throw new InvalidOperationException(),
        };
    }

    /// <summary>Asserts that the view holds exactly the checkers of the board, by position and colour.</summary>
    public void AssertViewShows(IEnumerable<ChipDto> chips, int whiteId = WhiteId)
    {
        var list = chips.ToList();
        foreach (var index in Enumerable.Range(-2, 28))
        {
            var expected = list.Where(c => c.Position == index).Select(c => c.OwnerId == whiteId ? ChipType.White : ChipType.Black).OrderBy(t => t).ToList();
            Assert.True(expected.SequenceEqual(ViewAt(index).OrderBy(t => t)), "position " + index + ": expected " + string.Join(",", expected) + ", view " + string.Join(",", ViewAt(index)));
        }

        // What is drawn: one checker quad per checker outside the trays (borne-off ones draw as tray sprites).
        if (list.All(c => c.Position != -1 && c.Position != 24))
        {
            Host.RunFrame();
            Assert.Equal(list.Count(c => c.OwnerId == whiteId), DrawnQuads("checker_white"));
            Assert.Equal(list.Count(c => c.OwnerId != whiteId), DrawnQuads("checker_black"));
        }

        // Every checker on a point or bar stands on its receiver's socket.
        foreach (var column in Board.Columns)
        {
            var i = 0;
            foreach (var chip in column.Held.Reverse())
            {
                Assert.True(Vector3.Distance(column.Sockets[i].Position, chip.Transform.Position) < 1e-3f, "point " + column.Index + " checker " + i + " is off its socket");
                i++;
            }
        }
    }

    /// <summary>Checker quads drawn in the last frame, by sprite name.</summary>
    public int DrawnQuads(string spriteName)
    {
        var texture = Host.Sprites.Get(spriteName)!.Texture;
        var count = 0;
        foreach (var c in Host.Headless!.Recorder.Last)
        {
            if (c.Kind == DrawCommandKind.Quad3D && c.Texture == texture && c.Color.A > 0.9f)
            {
                count++;
            }
        }

        return count;
    }

    public void Dispose()
    {
        Scene.Dispose();
        Host.Dispose();
    }
}
