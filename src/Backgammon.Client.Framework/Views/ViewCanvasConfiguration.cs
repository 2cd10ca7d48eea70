using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views;

/// <summary>Where a service puts its views: the canvas and the container under it.</summary>
public sealed class ViewCanvasConfiguration
{
    public Canvas? Canvas { get; set; }

    public RectTransform? Container { get; set; }
}
