namespace Backgammon.Client.Framework.Views;

/// <summary>A service that puts its views on a canvas layer.</summary>
public interface IViewCanvasPlaced
{
    ViewCanvasConfiguration CanvasConfig { get; set; }
}
