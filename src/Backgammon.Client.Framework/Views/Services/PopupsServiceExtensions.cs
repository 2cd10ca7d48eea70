/*
 * Lets callers name the popup as a type parameter; a failed Show gives null.
 */
namespace Backgammon.Client.Framework.Views.Services;

public static class PopupsServiceExtensions
{
    public static TView? Show<TView>(this IUIPopupsService service, BasePopupArguments popupArgs) where TView : UIView =>
        service.Show(typeof(TView), popupArgs) as TView;
}
