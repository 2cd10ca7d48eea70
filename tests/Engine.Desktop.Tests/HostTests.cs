using Engine.Core;
using Engine.Core.Timing;
using Engine.Desktop.Host;
using SkiaSharp;

namespace Engine.Desktop.Tests;

public class HostTests
{
    [Fact]
    public void Sprites_come_from_the_supplied_source_and_unknown_ones_get_a_placeholder_and_one_log_line()
    {
        var log = new List<string>();
        var source = new TestSprites(("badge", 24, SKColors.Red), ("panel", 32, SKColors.White));
        using var platform = new OffscreenPlatformHost(100, 100, log.Add, source);
        using var engine = new EngineHost(platform, new ManualClock());
        platform.Attach(engine);
        var sprite = engine.Sprites.Get("no_such_picture");
        Assert.NotNull(sprite);
        // The miss itself is remembered: a second lookup returns the same instance, which keeps
        // the log at one line.
        Assert.Same(sprite, engine.Sprites.Get("no_such_picture"));
        Assert.Equal(["Unknown sprite \"no_such_picture\": showing a placeholder."], log);
        var badge = engine.Sprites.Get("badge")!;
        Assert.Equal(new System.Numerics.Vector2(24, 24), badge.Size);
        // The first four bytes are one texel in red, green, blue, alpha order, so opaque red reads
        // 255, 0, 0, 255.
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, engine.Textures.Get(badge.Texture)!.Pixels[..4]);
        Assert.Single(log);
        // The source gives each sprite its nine-slice border, so a panel stretches without blurring its corners.
        Assert.True(engine.Sprites.Get("panel")!.HasBorder);
        Assert.False(badge.HasBorder);
        // The unknown name was looked up twice but appears once here, in order of first request.
        Assert.Equal(["no_such_picture", "badge", "panel"], source.Asked);
    }

    [Fact]
    public void With_no_source_every_sprite_is_the_placeholder()
    {
        var log = new List<string>();
        using var platform = new OffscreenPlatformHost(100, 100, log.Add);
        using var engine = new EngineHost(platform, new ManualClock());
        platform.Attach(engine);
        var first = engine.Sprites.Get("board")!;
        var second = engine.Sprites.Get("square")!;
        Assert.Equal(first.Texture, second.Texture);
        Assert.Equal(new System.Numerics.Vector2(64, 64), first.Size);
        // The placeholder texture is shared, yet the warning is per name: two unknown names give
        // two lines.
        Assert.Equal(2, log.Count);
    }
}

/// <summary>The window host's sounds (a window: SDL is started by one test at a time).</summary>
[Collection(DisplayCollection.Name)]
public class WindowSoundTests
{
    private sealed class TestSounds : Audio.ISoundSource
    {
        public List<string> Asked { get; } = [];

        public Engine.Core.Host.AudioClip? Create(string name)
        {
            Asked.Add(name);
            // Null tells the host that the name is unknown; only "beep" yields a clip.
            return name == "beep" ? new Engine.Core.Host.AudioClip(name, [0.5f, -0.5f], 22050) : null;
        }
    }

    [DisplayFact]
    public void Sounds_come_from_the_supplied_source_once_and_unknown_ones_are_silence_with_one_log_line()
    {
        var log = new List<string>();
        var source = new TestSounds();
        using var platform = DesktopWindows.Open(log: log.Add, sounds: source);
        log.Clear(); // the line on where frames are drawn
        var beep = platform.GetSound("beep");
        Assert.Equal([0.5f, -0.5f], beep.Samples);
        Assert.Equal(22050, beep.SampleRate);
        Assert.Same(beep, platform.GetSound("beep"));

        var unknown = platform.GetSound("nothing");
        Assert.Same(unknown, platform.GetSound("nothing"));
        Assert.All(unknown.Samples, s => Assert.Equal(0f, s));
        // Needed beside the check above, which would also pass on an empty clip.
        Assert.NotEmpty(unknown.Samples);
        Assert.Equal(["beep", "nothing"], source.Asked);
        Assert.Equal(["Unknown sound \"nothing\": playing silence."], log);
    }
}
