using Backgammon.Client.Framework.Views.Screens;

namespace Backgammon.Client.Meta.Screens;

/// <summary>The shell's loader: the loader screen through the screens service.</summary>
internal sealed class LoaderShellScreens : IShellScreens
{
    private readonly IUIScreensService _screens;

    public LoaderShellScreens(IUIScreensService screens)
    {
        _screens = screens;
    }

    public void ShowLoaderScreen() => _screens.Show(typeof(LoaderScreenView));
}
