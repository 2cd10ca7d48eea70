namespace Backgammon.Client.Framework.Views.Services;

public interface IUIPopupsService
{
    /// <summary>
    /// Creates and queues the popup of that view class and returns its view at once, also while it waits
    /// (inactive). Null when the class has no entry or its template no view.
    /// </summary>
    UIView? Show(Type type, BasePopupArguments popupArgs);

    /// <summary>Destroys every popup, shown or queued; no hide event is raised.</summary>
    void HideAll();
}
