/*
 * Lets callers name a screen's view class as a type argument, checked by the compiler.
 */
namespace Backgammon.Client.Framework.Views.Screens;

internal static class ScreensServiceExtensions
{
    public static void Show<T>(this IUIScreensService service) where T : UIView => service.Show(typeof(T));
}
