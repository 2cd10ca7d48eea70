/*
 * Ties a popup's instance, built but still inactive, to its view, arguments and list entry, so
 * that UIPopupsService can choose by Config.Key and activate it only then.
 */
using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Views.Services;

/// <summary>A created popup that waits to be shown.</summary>
public sealed class PopupQueueItem
{
    public PopupQueueItem(ViewEntry<PopupPriority> config, GameObject instance, UIView view, BasePopupArguments? args)
    {
        Config = config;
        Instance = instance;
        View = view;
        Args = args;
    }

    public ViewEntry<PopupPriority> Config { get; set; }

    public GameObject Instance { get; set; }

    public UIView View { get; set; }

    public BasePopupArguments? Args { get; set; }
}
