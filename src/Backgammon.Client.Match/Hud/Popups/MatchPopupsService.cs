using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Match.Hud.Popups;

/// <summary>
/// The match scene's own popups layer, on the match canvas and drawn above the HUD: the doubling, emotions and
/// settings popups and the confirmations they ask for. The three in-match popups come up at once and hold
/// nothing back, so a confirmation opens over them. A popup this layer has no template for goes to the
/// application's popups service when there is one.
/// </summary>
public sealed class MatchPopupsService : IUIPopupsService
{
    public const int SortingOrder = ViewCanvasRoot.PopupsOrder;

    public MatchPopupsService(UIPopupsService local)
    {
        Local = local;
    }

    public UIPopupsService Local { get; }

    /// <summary>Where the popups this layer does not know go; none drops them with the service's error.</summary>
    public IUIPopupsService? Fallback { get; set; }

    public UIView? Show(Type type, BasePopupArguments popupArgs) =>
        Local.PopupsListConfig.Find(type) == null && Fallback != null ? Fallback.Show(type, popupArgs) : Local.Show(type, popupArgs);

    /// <summary>Destroys the popups of this layer only.</summary>
    public void HideAll() => Local.HideAll();

    /// <summary>Makes the layer under the match canvas, with the in-match popups' templates.</summary>
    public static MatchPopupsService Create(World world, Transform canvas)
    {
        var layer = world.CreateObject("MatchPopups", canvas, rect: true);
        layer.RectTransform!.StretchToParent();
        var layerCanvas = layer.AddComponent<Canvas>();
        layerCanvas.OverrideSorting = true;
        layerCanvas.SortingOrder = SortingOrder;
        var container = world.CreateObject("MatchPopupsContainer", layer.Transform, rect: true).RectTransform!;
        container.StretchToParent();
        var local = layer.AddComponent<UIPopupsService>();
        local.CanvasConfig = new ViewCanvasConfiguration { Canvas = layerCanvas, Container = container };
        MatchPopupTemplates.AddTo(local.PopupsListConfig);
        return new MatchPopupsService(local);
    }
}
