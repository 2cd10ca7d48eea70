/*
 * Carries the settings popup's opening options: the caller decides on the surrender button, while
 * the animation is always on and sound and vibration stay off.
 */
using Backgammon.Client.Framework.Views.Popups;

namespace Backgammon.Client.Match.Hud.Popups;

public sealed class SettingsPopupArguments : BasePopupArguments
{
    public SettingsPopupArguments(bool activateBackgroundExitButton, bool showSurrenderButton, Vector2? showPosition)
        : base(activateBackgroundExitButton, showPosition, withAnimation: true, soundKey: null, withVibration: false)
    {
        ShowSurrenderButton = showSurrenderButton;
    }

    public bool ShowSurrenderButton { get; }
}
