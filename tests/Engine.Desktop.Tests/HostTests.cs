using Engine.Core;
using Engine.Core.Timing;
using Engine.Desktop.Platform;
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
        Assert.Same(sprite, engine.Sprites.Get("no_such_picture"));
        Assert.Equal(["Unknown sprite \"no_such_picture\": showing a placeholder."], log);
        var badge = engine.Sprites.Get("badge")!;
        Assert.Equal(new System.Numerics.Vector2(24, 24), badge.Size);
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, engine.Textures.Get(badge.Texture)!.Pixels[..4]);
        Assert.Single(log);
        // The source gives each sprite its nine-slice border, so a panel stretches without blurring its corners.
        Assert.True(engine.Sprites.Get("panel")!.HasBorder);
        Assert.False(badge.HasBorder);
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
        Assert.Equal(2, log.Count);
    }
}
