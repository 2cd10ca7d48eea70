/*
 * Shows a popup chosen by view class, returning its view or null.
 */
namespace Backgammon.Client.Framework.Views.Services;

public interface IUICheatsPopupsService
{
    UIView? Show(Type type, BaseArguments popupArgs);

    void HideAll();
}
