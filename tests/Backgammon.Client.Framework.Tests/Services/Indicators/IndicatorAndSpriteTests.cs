/*
 * Tests the service that shows indicators from templates, and the lookups for emotion, inventory
 * and cup sprites. The constructor binds two views to their mediators, attaches the container to
 * the world and registers templates by name; Service() then pairs view types with three of those
 * names. Activation goes from the view type to the template, then to the view and its mediator.
 * Tests run a frame after hiding or deactivating before they check what is left.
 */
using Autofac;
using Backgammon.Client.Framework.Components;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Indicators;
using Backgammon.Client.Framework.Services.Sprites;
using Backgammon.Client.Framework.Tests.Support;
using Backgammon.Client.Framework.Views;
using Engine.Core.Objects;
using Engine.Core.Rendering;
using Engine.Core.UI;
using NLog;

namespace Backgammon.Client.Framework.Tests.Services.Indicators;

/// <summary>
/// Has no mediator bound to it. Service() pairs this type with a template that lacks the component,
/// to provoke the missing-view error.
/// </summary>
public sealed class UnboundIndicatorView : ViewIndicatorBase
{
}

public class IndicatorAndSpriteTests : EngineFixture
{
    private readonly IContainer _container;
    private readonly MediationBinder _binder = new();

    public IndicatorAndSpriteTests()
    {
        _binder.Bind<NoConnectionIndicationView, NoConnectionIndicationMediator>();
        _binder.Bind<MockAdBannerIndicationView, MockAdBannerIndicationMediator>();
        var builder = new ContainerBuilder();
        builder.RegisterInstance(_binder).As<IMediationBinder>();
        _container = builder.Build();
        SceneScopes.AttachToWorld(World, _container);
        // The factory builds a new object on each call, so an activation after a hide can yield a
        // different view with its own mediator.
        World.Templates.Register("NoConnection", (world, parent) =>
        {
            var go = new GameObject(world, "NoConnection", parent, rectTransform: true);
            go.AddComponent<NoConnectionIndicationView>();
            return go;
        });
        World.Templates.Register("Banner", (world, parent) =>
        {
            var go = new GameObject(world, "Banner", parent, rectTransform: true);
            var view = go.AddComponent<MockAdBannerIndicationView>();
            // The view does not get its label by itself here; the template has to assign it, as
            // the banner test reads the text from it.
            view.Description = go.AddComponent<Label>();
            return go;
        });
        World.Templates.Register("Empty", (world, parent) => new GameObject(world, "Empty", parent, rectTransform: true));
        World.Templates.Register("Unbound", (world, parent) =>
        {
            var go = new GameObject(world, "Unbound", parent, rectTransform: true);
            go.AddComponent<UnboundIndicatorView>();
            return go;
        });
    }

    public override void Dispose()
    {
        _container.Dispose();
        base.Dispose();
    }

    private ViewIndicatorsService Service()
    {
        var service = new GameObject(World, "Indicators", rectTransform: true).AddComponent<ViewIndicatorsService>();
        service.IndicatorPrefabs.Add(new IndicatorTemplate("NoConnection", typeof(NoConnectionIndicationView)));
        service.IndicatorPrefabs.Add(new IndicatorTemplate("Banner", typeof(MockAdBannerIndicationView)));
        // Looking up this type succeeds, but the object built from "Empty" carries no indicator
        // view, so activation fails one step later than for an unlisted type.
        service.IndicatorPrefabs.Add(new IndicatorTemplate("Empty", typeof(UnboundIndicatorView)));
        Frames(1);
        return service;
    }

    [Fact]
    public void Activating_twice_gives_the_same_indicator_and_after_hide_a_fresh_one()
    {
        var service = Service();
        var first = service.Activate(typeof(NoConnectionIndicationView), null);
        // The first call passed null and this one passes arguments. The existing indicator must
        // take them over, so Args is set while the active list still holds one entry.
        var again = service.Activate(typeof(NoConnectionIndicationView), new BaseArguments());
        Assert.Same(first, again);
        Assert.NotNull(again!.Args);
        Assert.Single(service.ActiveIndicators);
        // Read before Hide, so it can be compared with the mediator of the indicator created
        // afterwards.
        var firstMediator = first!.Mediator;

        first.Hide();
        Frames(1);
        var fresh = service.Activate(typeof(NoConnectionIndicationView), null);
        Assert.NotSame(first, fresh);
        Assert.NotSame(firstMediator, fresh!.Mediator);
    }

    [Fact]
    public void Deactivating_all_destroys_every_indicator()
    {
        var service = Service();
        // Nothing is active yet; the call must cope with an empty list.
        service.DeactivateAll();
        service.Activate(typeof(NoConnectionIndicationView), null);
        var banner = (MockAdBannerIndicationView)service.Activate(typeof(MockAdBannerIndicationView), null)!;
        // Activated with null arguments, the banner shows its default text.
        Assert.Equal("Hi there!", banner.Description!.Text);
        // AppExit is expected to clear the active indicators itself; after one more frame the
        // banner object is destroyed too.
        service.AppExit();
        Frames(1);
        Assert.Empty(service.ActiveIndicators);
        Assert.True(banner.IsDestroyed);
    }

    [Fact]
    public void Unknown_types_and_templates_without_an_indicator_log_errors()
    {
        using var log = new LogCapture();
        var service = Service();
        // string is not in the prefab list, so this gives the invalid-type error. The next call
        // finds its template but no view, and that error names the template "Empty". Both return
        // null without throwing.
        Assert.Null(service.Activate(typeof(string), null));
        Assert.Null(service.Activate(typeof(UnboundIndicatorView), null));
        Assert.Equal(new[] { ViewIndicatorsService.InvalidTypeError, ViewIndicatorsService.NoViewError + "Empty" },
            log.AtLevel(LogLevel.Error).Select(e => e.Message));
    }

    /// <summary>
    /// One pulse lasts 1.4 s: alpha rises from 0.3 to 1.0 at 0.7 s and falls back to 0.3. At 1.05 s
    /// it is halfway down, (1.0 + 0.3) / 2 = 0.65.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.3f)]
    [InlineData(0.7, 1.0f)]
    [InlineData(1.05, 0.65f)]
    [InlineData(1.4, 0.3f)]
    public void The_no_connection_image_pulses_between_03_and_1(double seconds, float alpha) =>
        Assert.Equal(alpha, NoConnectionIndicationView.PulseAlpha(seconds), 3);

    [Fact]
    public void Emotion_lookups_warn_for_unknown_types_and_ids()
    {
        using var log = new LogCapture();
        var service = new GameObject(World, "Emotions").AddComponent<EmotionsSpritesService>();
        var smile = new Sprite("smile", default, default);
        service.EmotionLists.Add(new EmotionList { EmotionType = "Smiles", Sprites = new[] { smile } });
        Assert.Same(smile, service.GetEmotionSprite("Smiles", 0));
        // Ids count from zero and the list holds one sprite, so id 1 is past the end. The next
        // lookup fails on the type instead, because type names are case-sensitive. Both warn and
        // return null.
        Assert.Null(service.GetEmotionSprite("Smiles", 1));
        Assert.Null(service.GetEmotionSprite("smiles", 0));
        Assert.Equal(new[] { "Emotion of type Smiles with id 1 not found", "Emotion type smiles not found" },
            log.AtLevel(LogLevel.Warn).Select(e => e.Message));
    }

    /// <summary>
    /// Stores the requested sprite id and leaves the image alone, so the test can check the key
    /// itself.
    /// </summary>
    private sealed class Sprites : IViewSprites
    {
        public string? Key;

        public void SetSprite(Image image, string spriteId, GameObject referrer) => Key = spriteId;
    }

    private sealed class Cups : ITableChallengeCupsData
    {
        public Sprite? GetCup(string id) => id == "t1" ? new Sprite("cup", default, default) : null;
    }

    [Fact]
    public void Inventory_sprites_and_cups_use_their_keys_unchanged()
    {
        var sprites = new Sprites();
        var go = new GameObject(World, "Item", rectTransform: true);
        // Sprites does not declare this method, so it is an extension that puts "$inventory-" in
        // front of the item id and passes the key to SetSprite.
        sprites.SetItemInventorySprite(go.AddComponent<Image>(), "dice_gold", go);
        Assert.Equal("$inventory-dice_gold", sprites.Key);

        var cups = new GameObject(World, "Cups").AddComponent<TableChallengeCupSpriteService>();
        cups.SpriteStorage = new Cups();
        // The result is a wrapper to be checked with HasValue: a known id fills it, while an
        // unknown or empty id gives an empty one and no exception.
        Assert.True(cups.GetSprite("t1").HasValue);
        Assert.False(cups.GetSprite("t2").HasValue);
        Assert.False(cups.GetSprite("").HasValue);
    }
}
