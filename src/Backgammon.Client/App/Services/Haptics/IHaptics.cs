
namespace Backgammon.Client.App.Services.Haptics;

/// <summary>The device's vibration motor.</summary>
internal interface IHaptics
{
    /// <summary>Whether the device plays raw waveforms (a phone with a waveform motor).</summary>
    bool SupportsWaveform { get; }

    void Initialize();

    void Play(HapticFeedback feedback);

    void Play(HapticWaveform waveform);
}
