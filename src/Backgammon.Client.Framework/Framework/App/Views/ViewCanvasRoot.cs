using Engine.Core.Objects;
using Engine.Core.UI;
using Framework.App.Views.Screens;
using Framework.App.Views.Services;

namespace Framework.App.Views;

/// <summary>
/// The canvas root of the UI services: one canvas each for screens, popups, notifications, system,
/// cheats and error popups (drawn in that order, the error popup on top), each with the container its
/// service creates views under and the service on the canvas's object. The lists of templates are
/// left empty for the composition root to fill.
/// </summary>
public sealed class ViewCanvasRoot
{
    public const int ScreensOrder = 0;
    public const int PopupsOrder = 10;
    public const int NotificationsOrder = 20;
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

    public UICheatsPopupsService CheatsPopups { get; private set; } = null!;

    public UIErrorPopupsService ErrorPopups { get; private set; } = null!;

    public static ViewCanvasRoot Create(World world, string name = "UI")
    {
        // The root canvas takes the screen's size; the layers stretch over it and sort by their order.
        var root = world.CreateObject(name, rect: true);
        root.AddComponent<Canvas>();
        var ui = new ViewCanvasRoot(root);

        var (canvas, container) = Layer(world, root, "Screens", ScreensOrder);
        ui.Screens = canvas.GameObject.AddComponent<UIScreensService>();
        ui.Screens.CanvasConfig = new ViewCanvasConfiguration { Canvas = canvas, Container = container };

        (canvas, container) = Layer(world, root, "Popups", PopupsOrder);
        ui.Popups = canvas.GameObject.AddComponent<UIPopupsService>();
        ui.Popups.CanvasConfig = new ViewCanvasConfiguration { Canvas = canvas, Container = container };

        (canvas, container) = Layer(world, root, "Notifications", NotificationsOrder);
        ui.Notifications = canvas.GameObject.AddComponent<UINotificationsService>();
        ui.Notifications.CanvasConfig = new ViewCanvasConfiguration { Canvas = canvas, Container = container };

        (canvas, container) = Layer(world, root, "SystemPopups", SystemOrder);
        ui.SystemPopups = canvas.GameObject.AddComponent<UISystemPopupsService>();
        ui.SystemPopups.CanvasConfig = new ViewCanvasConfiguration { Canvas = canvas, Container = container };

        (canvas, container) = Layer(world, root, "CheatsPopups", CheatsOrder);
        ui.CheatsPopups = canvas.GameObject.AddComponent<UICheatsPopupsService>();
        ui.CheatsPopups.CanvasConfig = new ViewCanvasConfiguration { Canvas = canvas, Container = container };

        (canvas, container) = Layer(world, root, "ErrorPopups", ErrorOrder);
        ui.ErrorPopups = canvas.GameObject.AddComponent<UIErrorPopupsService>();
        ui.ErrorPopups.CanvasConfig = new ViewCanvasConfiguration { Canvas = canvas, Container = container };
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
