using Backgammon.Client.Framework.Preferences;

namespace Backgammon.Client.Framework.Services.Vibration;

/// <summary>The haptic pulses of the screens, behind the player's vibration switch.</summary>
public interface IVibrationService
{
    /// <summary>The player's switch, stored on the device under "VibrationsOn" (not bound to the account), on by default.</summary>
    BoolPrefs VibrationsOn { get; }

    void VibrateLight();

    void VibrateStrong();

    void VibrateButtonClick();
}
