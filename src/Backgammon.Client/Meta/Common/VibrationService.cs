/*
 * Turns three kinds of pulse into haptic feedback, all through one method that reads the switch
 * first, so a change of the switch counts from the next pulse on. The constructor initialises the
 * device's haptics, so that is done before a pulse can be asked for.
 */
using Backgammon.Client.App.Services.Haptics;
using Backgammon.Client.Framework.Preferences;
using Backgammon.Client.Framework.Services.Neighbours;
using Engine.Core.Services;
using Backgammon.Client.Framework.Services.Vibration;
using Backgammon.Client.Framework.Views;

namespace Backgammon.Client.Meta.Common;

/// <summary>Plays each pulse through the device's haptics; nothing vibrates while the switch is off.</summary>
internal class VibrationService : IVibrationService, IViewVibration, IButtonVibrationService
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

    /// <summary>
    /// Gives the same feedback as a button click; only the strong pulse differs.
    /// </summary>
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
