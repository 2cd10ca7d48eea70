using Backgammon.Client.Framework.Logging;

namespace Backgammon.Client.App.Services.Haptics;

/// <summary>The feedback kinds of the haptics layer.</summary>
public enum HapticFeedback
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
}

/// <summary>A raw vibration: durations in milliseconds, amplitudes 0 to 255, and the index to repeat from (-1: none).</summary>
public sealed record HapticWaveform(IReadOnlyList<long> Durations, IReadOnlyList<int> Amplitudes, int RepeatIndex);

/// <summary>The device's vibration motor.</summary>
public interface IHaptics
{
    /// <summary>Whether the device plays raw waveforms (a phone with a waveform motor).</summary>
    bool SupportsWaveform { get; }

    void Initialize();

    void Play(HapticFeedback feedback);

    void Play(HapticWaveform waveform);
}

/// <summary>
/// A desktop has no vibration motor: what the client asks for is kept (and logged at debug level), nothing is felt.
/// Set <see cref="SupportsWaveform"/> to stand for a device that plays waveforms.
/// </summary>
public sealed class DesktopHaptics : IHaptics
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
