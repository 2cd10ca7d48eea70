using Engine.Core.Input;
using Engine.Core.Objects;
using Platform.Shared.Common.Disposables;

namespace Backgammon.Client.Framework.Views.Services;

/// <summary>
/// Escape and Enter on the popups of every layer, as the ordinary popups take them: Escape presses the topmost
/// popup's way out (<see cref="UIPopupsService.CloseButtonNames"/>, or its only button), Enter its default button
/// (<see cref="UIPopupsService.DefaultButtonNames"/>, or its only button) unless a text field has the key. Only the
/// highest layer that shows a popup takes the key; a popup there with no such button (a spinner) holds it.
/// </summary>
public static class PopupKeys
{
    /// <summary>
    /// Subscribes <paramref name="layer"/> to the keys of <paramref name="world"/> until the returned handle is
    /// disposed (when the layer goes). <paramref name="escapeWithoutPopup"/> runs on an Escape while no layer shows
    /// a popup.
    /// </summary>
    public static IDisposable Listen(World world, IPopupKeyLayer layer, Action? escapeWithoutPopup = null)
    {
        void OnKey(InputEvent e)
        {
            if (e.Repeat || e.Key is not (Key.Escape or Key.Enter))
            {
                return;
            }

            var highest = HighestShowing(world);
            if (highest == null)
            {
                if (e.Key == Key.Escape)
                {
                    escapeWithoutPopup?.Invoke();
                }

                return;
            }

            // Layers level with each other each keep their own popups (the match's popups beside the meta's).
            if (layer.KeyOrder < highest.KeyOrder || layer.TopmostShown is not { } view
                || (e.Key == Key.Enter && world.Host.Events.KeyTakenBySelection))
            {
                return;
            }

            var button = UIPopupsService.FindButton(view, e.Key == Key.Escape ? UIPopupsService.CloseButtonNames : UIPopupsService.DefaultButtonNames);
            button?.OnClick.Invoke();
        }

        world.Host.Events.KeyPressed += OnKey;
        return new CallbackDisposable(() => world.Host.Events.KeyPressed -= OnKey);
    }

    /// <summary>The highest layer of the world that shows a popup, if any.</summary>
    public static IPopupKeyLayer? HighestShowing(World world)
    {
        IPopupKeyLayer? highest = null;
        foreach (var layer in world.FindObjectsOfType<IPopupKeyLayer>())
        {
            if (layer.TopmostShown != null && (highest == null || layer.KeyOrder > highest.KeyOrder))
            {
                highest = layer;
            }
        }

        return highest;
    }
}
