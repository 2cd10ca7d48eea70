namespace Backgammon.Client.Framework.Views.Services;

public interface IUISystemPopupsService
{
    /// <summary>Shows the popup at once, above the others; the shown view, or null.</summary>
    UIView? Show(Type type, BaseArguments popupArgs);

    void HideAll();
}
