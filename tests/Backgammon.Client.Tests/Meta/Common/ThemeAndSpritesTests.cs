/*
 * Checks the seasonal theme's date window, the decorations that depend on it, and how sprites are
 * looked up and assigned. A headless engine host supplies the world, and a container installed on
 * that world supplies the theme and quality services to the components created there. The tests
 * steer both through the manual clock and the _quality field, which must be set before the
 * components come up. Running a frame is what brings the components up.
 */
using System.Globalization;
using Autofac;
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Match.Time;
using Engine.Core;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Rendering;
using Engine.Core.UI;
using Backgammon.Client.Framework.Services.Themes;
using Backgammon.Client.Framework.Views.Widgets;

namespace Backgammon.Client.Tests.Meta.Common;

/// <summary>
/// xUnit creates a new instance for every test case, so host, clock, container and quality start
/// afresh each time. Classes in the same collection do not run in parallel with one another.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class ThemeAndSpritesTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly ManualUtcClock _clock = new(new DateTime(2026, 12, 28, 12, 0, 0, DateTimeKind.Utc));
    private readonly InstalledContainer _container;
    private QualityLevel _quality = QualityLevel.Medium;

    public ThemeAndSpritesTests()
    {
        _container = new InstalledContainer(_host.World, builder =>
        {
            builder.Register(_ => new HappyNewYearThemeService(_clock)).As<IHappyNewYearThemeService>();
            // Autofac runs this factory when the service is resolved, so it sees the value
            // _quality has at that moment and not the one at registration.
            builder.Register(_ => new FixedQuality(_quality)).As<IQualityService>();
        });
    }

    /// <summary>
    /// Releases in reverse order of creation: the container was installed on the host's world, so
    /// it goes before the host.
    /// </summary>
    public void Dispose()
    {
        _container.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// The rows probe both edges. Midnight on 25 December is still off and one second later is on;
    /// 4 January 23:59:59 is on and midnight on 5 January is off.
    /// </summary>
    [Theory]
    [InlineData("2026-12-24T23:59:59", false)]
    [InlineData("2026-12-25T00:00:00", false)]
    [InlineData("2026-12-25T00:00:01", true)]
    [InlineData("2026-12-26T00:00:00", true)]
    [InlineData("2027-01-02T12:00:00", true)]
    [InlineData("2027-01-04T23:59:59", true)]
    [InlineData("2027-01-05T00:00:00", false)]
    [InlineData("2027-06-30T12:00:00", false)]
    public void The_New_Year_theme_runs_from_just_after_25_December_to_the_end_of_4_January_UTC(string utc, bool enabled)
    {
        // Parsing text without an offset gives an unspecified kind. SpecifyKind marks it as UTC
        // without shifting the hour, so the result does not depend on the machine's time zone.
        _clock.UtcNow = DateTime.SpecifyKind(DateTime.Parse(utc, CultureInfo.InvariantCulture), DateTimeKind.Utc);

        Assert.Equal(enabled, new HappyNewYearThemeService(_clock).IsEnabled);
    }

    [Theory]
    [InlineData(true, true, QualityLevel.Medium)]
    [InlineData(false, false, QualityLevel.Low)]
    public void The_decorations_read_the_theme_once_when_they_come_up(bool leftSided, bool themeOn, QualityLevel level)
    {
        _clock.UtcNow = themeOn ? new DateTime(2026, 12, 31, 0, 0, 0, DateTimeKind.Utc) : new DateTime(2026, 7, 1, 0, 0, 0, DateTimeKind.Utc);
        _quality = level;
        var world = _host.World;
        var hatObject = world.CreateObject("Hat", null, rect: true);
        var hat = hatObject.AddComponent<SantaHatWidget>();
        hat.Root = world.CreateObject("HatRoot", hatObject.Transform);
        hat.LeftSidedHat = world.CreateObject("Left", hat.Root.Transform);
        hat.RightSidedHat = world.CreateObject("Right", hat.Root.Transform);
        hat.IsLeftSided = leftSided;
        hat.CanvasGroup = hatObject.AddComponent<CanvasGroup>();
        var snow = world.CreateObject("Snow").AddComponent<BoardSnowPrecipitation>();
        snow.Root = world.CreateObject("SnowRoot", snow.Transform);
        snow.SnowDust = world.CreateObject("Dust", snow.Root.Transform);

        _host.RunFrames(1);
        // By March the theme is off. If the decorations read it again in the second frame, the
        // case that began on 31 December would lose its hat and snow.
        _clock.UtcNow = new DateTime(2027, 3, 1, 0, 0, 0, DateTimeKind.Utc);
        _host.RunFrames(1);

        // ActiveSelf is an object's own flag, regardless of its parent. In the second row the root
        // is off while the right hat's own flag is still on.
        Assert.Equal((themeOn, leftSided, !leftSided), (hat.Root.ActiveSelf, hat.LeftSidedHat.ActiveSelf, hat.RightSidedHat.ActiveSelf));
        Assert.Equal((themeOn, level != QualityLevel.Low), (snow.Root.ActiveSelf, snow.SnowDust.ActiveSelf));

        hat.SetVisibility(false);
        Assert.Equal(0f, hat.CanvasGroup.Alpha);
        hat.SetVisibility(true);
        Assert.Equal(1f, hat.CanvasGroup.Alpha);
        var y = hat.LeftSidedHat.Transform.LocalPosition.Y;
        hat.AdjustSettingsForRobot();
        // Both hats are compared with the left hat's earlier height, which also requires that they
        // started level.
        Assert.Equal((y - 20f, y - 20f), (hat.LeftSidedHat.Transform.LocalPosition.Y, hat.RightSidedHat.Transform.LocalPosition.Y));
    }

    [Fact]
    public void A_sprite_key_the_table_and_the_drawn_art_do_not_know_leaves_the_image_as_it_is()
    {
        // The drawn art answers just for names beginning with "coin", so "missing" is unknown to
        // both sources, "board" comes from the table and "coin_gold" from the fallback.
        var drawn = new SpriteRegistry { Fallback = name => name.StartsWith("coin", StringComparison.Ordinal) ? Sprite(name) : null };
        var sprites = _host.World.CreateObject("Sprites").AddComponent<SpritesService>();
        sprites.GeneratedArt = drawn;
        var table = Sprite("table_board");
        sprites.SpritesDictionary["board"] = table;
        var before = Sprite("before");
        var image = _host.World.CreateObject("Image", null, rect: true).AddComponent<Image>();
        image.Sprite = before;

        sprites.SetSprite(image, "missing", null);
        Assert.Same(before, image.Sprite);
        Assert.Null(sprites.GetSprite("missing"));

        sprites.SetSprite(image, "board", null);
        Assert.Same(table, image.Sprite);
        sprites.SetSprite(image, "coin_gold", null);
        Assert.Equal("coin_gold", image.Sprite!.Name);
    }

    private static Sprite Sprite(string name) => new(name, default, new Rect(0, 0, 4, 4));

    private sealed class FixedQuality(QualityLevel level) : IQualityService
    {
        public QualityLevel QualityLevel => level;

        public void Initialize()
        {
        }
    }
}
