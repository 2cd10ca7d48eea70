using Backgammon.Client.App.Services.Haptics;
using Backgammon.Client.Framework.Preferences;
using Engine.Core.Services;

namespace Backgammon.Client.Meta.Services.Common;

/// <summary>The haptic pulses of the screens, behind the player's vibration switch.</summary>
public interface IVibrationService
{
    /// <summary>The player's switch, stored on the device under "VibrationsOn" (not bound to the account), on by default.</summary>
    BoolPrefs VibrationsOn { get; }

    void VibrateLight();

    void VibrateStrong();

    void VibrateButtonClick();
}

/// <summary>Plays each pulse through the device's haptics; nothing vibrates while the switch is off.</summary>
public class VibrationService : IVibrationService, IViewVibration
{
    public const string VibrationsOnKey = "VibrationsOn";

    public VibrationService(IHaptics haptics, IPreferenceStore? store = null)
    {
        Haptics = haptics;
        VibrationsOn = new BoolPrefs(VibrationsOnKey, true, store);
        haptics.Initialize();
    }

    public BoolPrefs VibrationsOn { get; }

    protected IHaptics Haptics { get; }

    protected bool Enabled => VibrationsOn.Value;

    public void VibrateLight() => Play(HapticFeedback.MediumImpact);

    public void VibrateStrong() => Play(HapticFeedback.Warning);

    public void VibrateButtonClick() => Play(HapticFeedback.MediumImpact);

    protected void Play(HapticFeedback feedback)
    {
        if (Enabled)
        {
            Haptics.Play(feedback);
        }
    }
}
