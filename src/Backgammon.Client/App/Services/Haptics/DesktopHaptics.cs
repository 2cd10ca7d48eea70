using Backgammon.Client.Framework.Logging;

namespace Backgammon.Client.App.Services.Haptics;

/// <summary>
/// A desktop has no vibration motor: what the client asks for is kept (and logged at debug level), nothing is felt.
/// Set <see cref="SupportsWaveform"/> to stand for a device that plays waveforms.
/// </summary>
internal sealed class DesktopHaptics : IHaptics
{
    public bool SupportsWaveform { get; set; }

    public bool Initialized { get; private set; }

    /// <summary>The feedback kinds asked for, in order.</summary>
    public List<HapticFeedback> Played { get; } = new();

    /// <summary>The waveforms asked for, in order.</summary>
    public List<HapticWaveform> Waveforms { get; } = new();

    public void Initialize() => Initialized = true;

    public void Play(HapticFeedback feedback)
    {
        Played.Add(feedback);
        FLog.Debug("Haptics: " + feedback);
    }

    public void Play(HapticWaveform waveform)
    {
        Waveforms.Add(waveform);
        FLog.Debug("Haptics: waveform of " + waveform.Durations.Count + " steps");
    }
}
