/*
 * Shows a popup by view class; callers get no view back.
 */
namespace Backgammon.Client.Framework.Views.Services;

public interface IUIErrorPopupsService
{
    void Show(Type type, BaseArguments popupArgs);

    void HideCurrentPopup();
}
