using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Screens;

public interface IUIScreensService : IAppService
{
    /// <summary>Destroys the current screen, then creates the screen whose view is exactly of that class.</summary>
    void Show(Type type);

    void HideAll();

    T? GetCurrentView<T>() where T : UIView;

    Canvas? Canvas { get; }
}
