using Engine.Core;
using Engine.Core.Timing;
using Engine.Desktop.Platform;

namespace Engine.Desktop.Tests;

public class HostTests
{
    [Fact]
    public void Unknown_sprites_get_a_placeholder_and_one_log_line()
    {
        var log = new List<string>();
        using var platform = new OffscreenPlatformHost(100, 100, log.Add);
        using var engine = new EngineHost(platform, new ManualClock());
        platform.Attach(engine);
        var sprite = engine.Sprites.Get("no_such_picture");
        Assert.NotNull(sprite);
        Assert.Same(sprite, engine.Sprites.Get("no_such_picture"));
        Assert.Equal(["Unknown sprite \"no_such_picture\": showing a placeholder."], log);
        Assert.NotNull(engine.Sprites.Get("coin"));
        Assert.Single(log);
        // Panels come with nine-slice borders so they stretch without blurring their corners.
        Assert.True(engine.Sprites.Get("panel")!.HasBorder);
        Assert.False(engine.Sprites.Get("coin")!.HasBorder);
    }
}
