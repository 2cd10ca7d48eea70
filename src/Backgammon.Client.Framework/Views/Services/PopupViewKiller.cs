namespace Backgammon.Client.Framework.Views.Services;

/// <summary>Destroys a popup's object; a popup view stops its animations at once, so none ends after it.</summary>
internal static class PopupViewKiller
{
    public static void Destroy(UIView view)
    {
        if (view is PopupView popup)
        {
            popup.StopAnimations();
        }

        if (!view.GameObject.IsDestroyed)
        {
            view.GameObject.Destroy();
        }
    }
}
