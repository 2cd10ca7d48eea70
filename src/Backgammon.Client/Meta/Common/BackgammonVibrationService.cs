using Backgammon.Client.App.Services.Haptics;
using Backgammon.Client.Match.Dice;
using Engine.Core.Services;
using Backgammon.Client.Framework.Services.Vibration;
using Backgammon.Client.Match.Services.Mediation.Neighbours;
using Backgammon.Client.Match.View;

namespace Backgammon.Client.Meta.Common;

/// <summary>
/// The board's and the dice's pulses over the common ones: the dice throw plays its own waveform where the device
/// plays waveforms, a strong pulse elsewhere. It is also what the match, the board and the dice are given as their
/// haptics.
/// </summary>
internal sealed class BackgammonVibrationService : VibrationService, IBackgammonVibrationService, IBoardHaptics, IDiceVibration, IMatchVibration
{
    /// <summary>120 ms at full strength, a 20 ms pause, 40 ms at about half strength; not repeated.</summary>
    public static readonly HapticWaveform RollDiceWaveform = new(new long[] { 0, 120, 20, 40 }, new[] { 0, 255, 0, 120 }, -1);

    public BackgammonVibrationService(IHaptics haptics, IPreferenceStore? store = null)
        : base(haptics, store)
    {
    }

    public void VibrateRollDice()
    {
        if (!Enabled)
        {
            return;
        }

        if (Haptics.SupportsWaveform)
        {
            Haptics.Play(RollDiceWaveform);
        }
        else
        {
            VibrateStrong();
        }
    }

    public void VibrateMoveChip() => VibrateLight();

    public void VibrateTinShake() => Play(HapticFeedback.LightImpact);
}
