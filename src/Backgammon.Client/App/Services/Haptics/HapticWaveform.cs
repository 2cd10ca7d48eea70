
namespace Backgammon.Client.App.Services.Haptics;

/// <summary>A raw vibration: durations in milliseconds, amplitudes 0 to 255, and the index to repeat from (-1: none).</summary>
internal sealed record HapticWaveform(IReadOnlyList<long> Durations, IReadOnlyList<int> Amplitudes, int RepeatIndex);
