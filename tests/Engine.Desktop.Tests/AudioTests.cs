/*
 * Tests the path of a sound from its name to the output device. GameSounds turns a key into mono
 * float samples, Mixer adds up the playing voices into 16-bit stereo, and SdlAudioOutput lets SDL
 * pull from the mixer. The first class calls the generators and the mixer directly and needs no
 * device. The second opens SDL audio and belongs to the display collection, so it does not run
 * alongside the other SDL tests there.
 */
using Backgammon.Assets.Sounds;
using Engine.Desktop.Audio;
using static SDL.SDL3;

namespace Engine.Desktop.Tests;

public class AudioTests
{
    [Theory]
    [InlineData("click")]
    [InlineData("dice_roll")]
    [InlineData("checker_move")]
    [InlineData("ambient")]
    [InlineData("reward")]
    [InlineData("something_else")]
    public void Sounds_are_deterministic_audible_and_within_full_scale(string name)
    {
        var first = GameSounds.Samples(name);
        Assert.Equal(first, GameSounds.Samples(name));
        Assert.NotEmpty(first);
        Assert.All(first, s => Assert.InRange(s, -1f, 1f));
        // The range check alone would accept silence, so the peak must also exceed a twentieth of
        // full scale.
        Assert.True(first.Max(MathF.Abs) > 0.05f);
    }

    // The keys the game plays, each with the sound of its kind: the name's words choose it.
    public static TheoryData<string, string> KeysAndKinds => new()
    {
        { "loc_tab", "click" },
        { "settings_toggle", "click" },
        { "window_open", "popup" },
        { "rush_popup", "popup" },
        { "amb_tournament", "ambient" },
        { "ambient_Wood", "ambient" },
        { "ambient_", "ambient" },
        { "coin_count", "chime" },
        { "cash_register", "chime" },
        { "reward_small", "chime" },
        { "tournament_win", "chime" },
        { "tournament_lose", "fall" },
        { "default_lose", "fall" },
        { "next_move", "cue" },
        { "game_start", "cue" },
        { "dice_shake_weak", "dice" },
        { "dice_drop_heavy", "dice" },
        { "dice_first", "dice" },
        { "chip_knock_out", "knock" },
        { "chip_allocation", "knock" },
    };

    [Theory]
    [MemberData(nameof(KeysAndKinds))]
    public void A_game_key_sounds_as_its_kind(string key, string kind)
    {
        var samples = GameSounds.Samples(key);
        // Cue, dice and knock sounds are generated from the key itself, so the expected call
        // passes it trimmed and in lower case, the form in which Samples has to hand it on. The
        // other kinds take no key and sound alike for all their names.
        var expected = kind switch
        {
            "click" => GameSounds.Click(),
            "popup" => GameSounds.Pop(),
            "ambient" => GameSounds.Ambient(),
            "chime" => GameSounds.Chime(),
            "fall" => GameSounds.Fall(),
            "cue" => GameSounds.Cue(key.Trim().ToLowerInvariant()),
            "dice" => GameSounds.DiceRoll(key.Trim().ToLowerInvariant()),
            "knock" => GameSounds.WoodKnock(key.Trim().ToLowerInvariant()),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
        Assert.Equal(expected, samples);
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        Assert.True(samples.Max(MathF.Abs) > 0.05f, key + " is near silence");
    }

    [Fact]
    public void The_ambient_loop_joins_without_a_click()
    {
        var loop = GameSounds.Ambient();
        Assert.Equal((int)(GameSounds.AmbientSeconds * SoundSynth.SampleRate), loop.Length);
        // The step from the last sample back to the first is no larger than a step inside the wave.
        var largestStep = 0f;
        for (var i = 1; i < loop.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(loop[i] - loop[i - 1]));
        // A jump at the seam would be heard as a click on each repeat. The wave's own largest step
        // is the measure, with one percent to spare.
        Assert.True(MathF.Abs(loop[0] - loop[^1]) <= largestStep * 1.01f);
    }

    [Fact]
    public void The_mixer_sums_voices_loops_and_drops_finished_ones()
    {
        var mixer = new Mixer();
        var once = mixer.Play([0.5f, 0.5f], volume: 1f);
        var looped = mixer.Play([0.25f], volume: 0.5f, loop: true);
        var output = new short[8]; // four stereo frames
        // Worked through: the first two frames hold 0.5 + 0.25 x 0.5 = 0.625, and after the short
        // voice ends the loop alone gives 0.125. Each value appears twice, once per channel.
        mixer.Mix(output);

        // The cast cuts off the fraction, and the expected values need the same rounding as the
        // mixer's to be equal.
        short S(float v) => (short)(v * short.MaxValue);
        Assert.Equal([S(0.625f), S(0.625f), S(0.625f), S(0.625f), S(0.125f), S(0.125f), S(0.125f), S(0.125f)], output);
        Assert.True(once.IsStopped);
        Assert.False(looped.IsStopped);
        Assert.Equal(1, mixer.ActiveVoices);

        looped.Stop();
        // A stopped voice adds nothing to the next mix, which also removes it from the active
        // count. The buffer must be overwritten with zeros, or the previous sound would remain in
        // it.
        mixer.Mix(output);
        Assert.All(output, s => Assert.Equal(0, s));
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void The_mixer_clips_rather_than_wrapping_around()
    {
        var mixer = new Mixer();
        mixer.Play([0.8f, -0.8f]);
        mixer.Play([0.8f, -0.8f]);
        var output = new short[4];
        mixer.Mix(output);
        // The sum 1.6 is held at full scale; cast unclamped, it could wrap to the opposite sign.
        // The negative limit is -32767, not short.MinValue, because the clamped -1 is multiplied
        // by short.MaxValue.
        Assert.Equal([short.MaxValue, short.MaxValue, -short.MaxValue, -short.MaxValue], output);
    }
}

/// <summary>The desktop's sound output through SDL (after the window tests: SDL is started by one test at a time).</summary>
[Collection(DisplayCollection.Name)]
public class SoundOutputTests
{
    [Fact]
    public void Opening_the_sound_output_plays_or_says_why_not_and_never_throws()
    {
        var mixer = new Mixer();
        using (var output = SdlAudioOutput.TryOpen(mixer, out var failure))
        {
            // Machines with and without sound both pass: the test only asks that a missing output
            // comes with a reason and an opened one without.
            if (output == null) Assert.False(string.IsNullOrWhiteSpace(failure));
            else Assert.Null(failure);
        }

        // Without a device the game is silent and says so in one line; voices still end in real time.
        var log = new List<string>();
        using var device = DesktopAudioDevice.Create(useDevice: true, log.Add);
        if (device.IsSilent) Assert.StartsWith("Audio is silent: ", Assert.Single(log));
        else Assert.Empty(log);
    }

    [Fact]
    public void The_mixer_feeds_the_device_through_the_audio_stream()
    {
        // SDL's disk driver plays in real time into a file: what reached the device can be read back.
        var file = Path.Combine(Path.GetTempPath(), $"engine-desktop-sound-{Environment.ProcessId}.raw");
        // The driver is chosen when the audio is opened, so both hints have to be set before
        // TryOpen.
        SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "disk");
        SDL_SetHint(SDL_HINT_AUDIO_DISK_OUTPUT_FILE, file);
        try
        {
            var mixer = new Mixer();
            // Ten sawtooth periods of 200 samples, from -0.5 up to 0.495. Neighbouring samples
            // differ, so a dropped or repeated sample would shift the comparison.
            var ramp = Enumerable.Range(0, 2000).Select(i => (i % 200 - 100) / 200f).ToArray();
            using (var output = SdlAudioOutput.TryOpen(mixer, out var failure))
            {
                Assert.True(output != null, failure);
                Assert.Equal("disk", output.Driver);
                var voice = mixer.Play(ramp, volume: 0.5f);
                // The device pulls in real time from its own side, so the test polls; the limit
                // keeps a device that never pulls from hanging it.
                var until = DateTime.UtcNow.AddSeconds(5);
                while (!voice.IsStopped && DateTime.UtcNow < until) Thread.Sleep(10);
                Assert.True(voice.IsStopped, "the device never asked for the sound");
            }

            // 16-bit stereo at the mixer's rate, as asked: the ramp, in both channels, after some silence.
            var bytes = File.ReadAllBytes(file);
            var samples = new short[bytes.Length / 2];
            Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 2);
            // Clearing the lowest bit moves the index back to the left channel of its frame. If no
            // sound is found, -1 becomes -2, still negative, and the next assertion fails.
            var start = Array.FindIndex(samples, s => s != 0) & ~1;
            Assert.True(start >= 0 && samples.Length - start >= ramp.Length * 2, $"{samples.Length} samples written");
            for (var i = 0; i < ramp.Length; i++)
            {
                // Computed in the mixer's order and cut the same way: the first sample is -0.5 x
                // 0.5 x 32767 = -8191.75, stored as -8191.
                var expected = (short)(ramp[i] * 0.5f * short.MaxValue);
                // The ramp starts at its lowest value, which is not silence; the first sound is frame 0.
                Assert.Equal((expected, expected), (samples[start + 2 * i], samples[start + 2 * i + 1]));
            }
        }
        finally
        {
            // Hints hold for the whole process, so without the reset a later test that opens audio
            // would also write to the file.
            SDL_ResetHint(SDL_HINT_AUDIO_DRIVER);
            SDL_ResetHint(SDL_HINT_AUDIO_DISK_OUTPUT_FILE);
            File.Delete(file);
        }
    }
}
