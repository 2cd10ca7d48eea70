using Backgammon.Client.Framework.Services.Indicators;
using Backgammon.Client.Framework.Views.Screens;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views;

/// <summary>
/// The canvas root of the UI services: one canvas each for screens, popups, notifications, indicators,
/// system, cheats and error popups (drawn in that order, the error popup on top), each with the container its
/// service creates views under and the service on the canvas's object. The lists of templates are
/// left empty for the composition root to fill.
/// </summary>
public sealed class ViewCanvasRoot
{
    public const int ScreensOrder = 0;
    public const int PopupsOrder = 10;
    public const int NotificationsOrder = 20;
    public const int IndicatorsOrder = 25;
    public const int SystemOrder = 30;
    public const int CheatsOrder = 35;
    public const int ErrorOrder = 40;

    private ViewCanvasRoot(GameObject root)
    {
        Root = root;
    }

    public GameObject Root { get; }

    public UIScreensService Screens { get; private set; } = null!;

    public UIPopupsService Popups { get; private set; } = null!;

    public UINotificationsService Notifications { get; private set; } = null!;

    public UISystemPopupsService SystemPopups { get; private set; } = null!;

    public ViewIndicatorsService Indicators { get; private set; } = null!;

    public UICheatsPopupsService CheatsPopups { get; private set; } = null!;

    public UIErrorPopupsService ErrorPopups { get; private set; } = null!;

    /// <summary>
    /// Builds the root and its layers. With a <paramref name="referenceResolution"/> the root scales so that the
    /// reference fits the window whole (the smaller of the two ratios): a window of the reference's shape shows the
    /// reference layout at any size, and another shape gives the canvas room in one direction, never less. Without
    /// one, a canvas unit is a window pixel.
    /// </summary>
    public static ViewCanvasRoot Create(World world, string name = "UI", Vector2? referenceResolution = null)
    {
        // The root canvas takes the screen's size; the layers stretch over it and sort by their order.
        var root = world.CreateObject(name, rect: true);
        root.AddComponent<Canvas>();
        if (referenceResolution is { } reference)
        {
            var scaler = root.AddComponent<CanvasScaler>();
            scaler.ReferenceResolution = reference;
            scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        }

        var ui = new ViewCanvasRoot(root);

        T Place<T>(string layer, int order) where T : Component, IViewCanvasPlaced, new()
        {
            var (canvas, container) = Layer(world, root, layer, order);
            var service = canvas.GameObject.AddComponent<T>();
            service.CanvasConfig = new ViewCanvasConfiguration { Canvas = canvas, Container = container };
            return service;
        }

        ui.Screens = Place<UIScreensService>("Screens", ScreensOrder);
        ui.Popups = Place<UIPopupsService>("Popups", PopupsOrder);
        ui.Notifications = Place<UINotificationsService>("Notifications", NotificationsOrder);
        var (indicatorsCanvas, indicatorsContainer) = Layer(world, root, "Indicators", IndicatorsOrder);
        ui.Indicators = indicatorsCanvas.GameObject.AddComponent<ViewIndicatorsService>();
        ui.Indicators.Container = indicatorsContainer;
        ui.SystemPopups = Place<UISystemPopupsService>("SystemPopups", SystemOrder);
        ui.CheatsPopups = Place<UICheatsPopupsService>("CheatsPopups", CheatsOrder);
        ui.ErrorPopups = Place<UIErrorPopupsService>("ErrorPopups", ErrorOrder);
        // A notice and a popup never cover each other's text: the notices rest clear of both popup layers.
        ui.Notifications.KeepClearOf(ui.Popups);
        ui.Notifications.KeepClearOf(ui.SystemPopups);
        return ui;
    }

    /// <summary>Tears the canvases and their services down at once.</summary>
    public void DestroyImmediate() => Root.World.DestroyImmediate(Root);

    private static (Canvas Canvas, RectTransform Container) Layer(World world, GameObject root, string name, int order)
    {
        var layer = world.CreateObject(name, root.Transform, rect: true);
        layer.RectTransform!.StretchToParent();
        var canvas = layer.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
        var container = world.CreateObject(name + "Container", layer.Transform, rect: true).RectTransform!;
        container.StretchToParent();
        return (canvas, container);
    }
}
