/*
 * Exercises DesktopAudioDevice without sound hardware by creating it with useDevice false. Time
 * then passes only as AdvanceSilently is told, and output is read by calling the device's Mixer
 * directly, so nothing here waits on a clock.
 */
using Engine.Core.Host;
using Engine.Desktop.Audio;

namespace Engine.Desktop.Tests;

public class AudioDeviceTests
{
    [Fact]
    public void A_silent_device_still_finishes_sounds_in_real_time_and_keeps_loops()
    {
        using var device = DesktopAudioDevice.Create(useDevice: false, _ => { });
        Assert.True(device.IsSilent);
        // A tenth of a second of samples: still playing after 0.05 s, over after 0.11 s.
        var once = device.Play(new AudioClip("once", new float[SoundSynth.SampleRate / 10]), 1f, loop: false);
        var loop = device.Play(new AudioClip("loop", new float[100]), 1f, loop: true);
        Assert.True(device.IsPlaying(once));
        device.AdvanceSilently(0.05);
        Assert.True(device.IsPlaying(once));
        device.AdvanceSilently(0.06);
        Assert.False(device.IsPlaying(once));
        Assert.True(device.IsPlaying(loop));
        device.Stop(loop);
        Assert.False(device.IsPlaying(loop));
        Assert.False(device.IsPlaying(VoiceHandle.None));
        device.SetVolume(new VoiceHandle(12345), 0.5f); // unknown voices are ignored
    }

    [Fact]
    public void Clips_are_converted_to_mono_at_the_mixer_rate()
    {
        var stereo = new AudioClip("stereo", [1f, 0f, 0.5f, 0.5f], SoundSynth.SampleRate, 2);
        // Each stereo frame becomes the mean of its two channels: (1 + 0) / 2 = 0.5.
        Assert.Equal([0.5f, 0.5f], DesktopAudioDevice.Convert(stereo));

        var half = new AudioClip("half rate", [0f, 1f, 0f], SoundSynth.SampleRate / 2);
        var converted = DesktopAudioDevice.Convert(half);
        Assert.Equal(6, converted.Length);
        // Doubling the rate puts the midpoint between neighbouring samples.
        Assert.Equal([0f, 0.5f, 1f, 0.5f, 0f, 0f], converted);
    }

    [Fact]
    public void Volume_changes_reach_a_playing_voice()
    {
        using var device = DesktopAudioDevice.Create(useDevice: false, _ => { });
        var voice = device.Play(new AudioClip("tone", [1f, 1f, 1f, 1f]), 1f, loop: false);
        device.SetVolume(voice, 0.25f);
        var output = new short[2];
        device.Mixer.Mix(output);
        // One stereo frame was mixed; 0.25 x 32767 = 8191.75 is cut to 8191.
        Assert.Equal((short)(0.25f * short.MaxValue), output[0]);
    }
}
