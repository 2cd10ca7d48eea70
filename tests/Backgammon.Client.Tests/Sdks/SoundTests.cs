/*
 * Drives the sound service against an in-memory audio device, so a test can read which clips play
 * and at what group volume without real audio. A nested kit joins the device, the audio service,
 * the preferences and the sound service; tests flip the sound and music switches, start effects or
 * ambients, and move fades along by calling Tick with seconds. Fades progress with those ticks, so
 * each volume assertion depends on the ticks made before it.
 */
using System.Reflection;
using Backgammon.Client.App.Services.Sound;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Templates;
using Backgammon.Client.Tests.Match.Mediation;
using Engine.Core.Host;
using Engine.Core.Services;

namespace Backgammon.Client.Tests.Sdks;

/// <summary>
/// xUnit runs the tests of one collection one after another. The log captures below are not tied to
/// a kit, so their counts rely on no other test logging meanwhile.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class SoundTests
{
    private sealed class Kit
    {
        public Kit()
        {
            Audio = new AudioService(Device);
            // These four names are the whole catalogue; "missing" and "gone" in the tests work as
            // unknown keys because they are absent here.
            foreach (var group in new[] { "click", "dice", "ambient_board", "ambient_popup" })
            {
                Audio.AddGroup(group, new AudioClip(group, new float[16]));
            }

            Prefs = new AppPrefsService(new InMemoryPreferenceStore());
            Sound = new SoundService(Audio, Prefs);
        }

        public InMemoryAudioDevice Device { get; } = new();

        public AudioService Audio { get; }

        public AppPrefsService Prefs { get; }

        public SoundService Sound { get; }

        /// <summary>
        /// Evaluated anew on each read, so an assertion sees the voices as they are after the
        /// latest call.
        /// </summary>
        public IEnumerable<string> Playing => Device.Voices.Values.Where(v => v.Playing).Select(v => v.Clip.Name);
    }

    [Fact]
    public void With_sounds_off_effects_play_nothing_and_their_handle_stops_nothing()
    {
        var kit = new Kit();
        kit.Prefs.SoundsOn.Value = false;

        kit.Sound.PlaySound("dice");
        kit.Sound.PlayButtonClick();
        var handle = kit.Sound.PlaySoundWithResult("dice");
        // Stopping the empty handle must be harmless, because callers hold one whenever sounds are
        // off.
        kit.Sound.StopSound(handle);

        Assert.True(handle.IsNone);
        Assert.Empty(kit.Device.Voices);
    }

    /// <summary>
    /// An unknown or null key falls through to the fallback. With both unknown, one warning names
    /// the fallback ("gone"), not the first key; with both null, nothing plays and nothing is
    /// logged.
    /// </summary>
    [Theory]
    [InlineData("missing", "click", "click", null)]
    [InlineData("missing", null, null, "missing sound is not found")]
    [InlineData("missing", "gone", null, "gone sound is not found")]
    [InlineData(null, "click", "click", null)]
    [InlineData(null, null, null, null)]
    [InlineData("dice", "click", "dice", null)]
    public void Effects_fall_back_to_the_default_key(string? key, string? fallback, string? played, string? warning)
    {
        var kit = new Kit();
        var log = new LogCapture();

        kit.Sound.PlaySound(key, fallback);

        Assert.Equal(played == null ? Array.Empty<string>() : new[] { played }, kit.Playing);
        Assert.Equal(warning == null ? 0 : 1, log.Lines.Count(l => l.StartsWith("WARN", StringComparison.Ordinal)));
        if (warning != null)
        {
            Assert.Equal(1, log.Count("WARN " + warning));
        }
    }

    [Fact]
    public void The_ambient_fades_in_over_three_seconds_and_follows_the_music_switch_in_one()
    {
        var kit = new Kit();
        kit.Sound.StartAmbient("ambient_board");
        Assert.Equal(0f, kit.Audio.GetGroupVolume("ambient_board"));
        kit.Audio.Tick(1.5f);
        // Halfway through the three-second fade: 1.5 / 3 = 0.5.
        Assert.Equal(0.5f, kit.Audio.GetGroupVolume("ambient_board"), 3);
        kit.Audio.Tick(1.5f);
        Assert.Equal(1f, kit.Audio.GetGroupVolume("ambient_board"));

        kit.Prefs.MusicOn.Value = false;
        kit.Audio.Tick(0.5f);
        // The switch fades over one second, so half a second takes the volume from 1 to 0.5.
        Assert.Equal(0.5f, kit.Audio.GetGroupVolume("ambient_board"), 3);
        kit.Audio.Tick(0.5f);
        Assert.Equal(0f, kit.Audio.GetGroupVolume("ambient_board"));
        // Music off silences the group but leaves its voice playing, which lets the switch bring
        // it back without a restart.
        Assert.Equal(new[] { "ambient_board" }, kit.Playing);

        kit.Prefs.MusicOn.Value = true;
        kit.Audio.Tick(1f);
        Assert.Equal(1f, kit.Audio.GetGroupVolume("ambient_board"));
    }

    [Fact]
    public void With_music_off_an_ambient_plays_silently_and_turning_music_on_fades_it_in()
    {
        var kit = new Kit();
        kit.Prefs.MusicOn.Value = false;
        kit.Sound.StartAmbient("ambient_popup");
        // Three seconds would complete the opening fade, so a volume of 0 here comes from the
        // switch and not from an unfinished fade.
        kit.Audio.Tick(3f);
        Assert.Equal(0f, kit.Audio.GetGroupVolume("ambient_popup"));
        Assert.Equal(new[] { "ambient_popup" }, kit.Playing);

        kit.Prefs.MusicOn.Value = true;
        kit.Audio.Tick(1f);
        Assert.Equal(1f, kit.Audio.GetGroupVolume("ambient_popup"));
    }

    [Fact]
    public void A_new_ambient_restores_the_old_groups_volume_before_stopping_it()
    {
        var kit = new Kit();
        kit.Prefs.MusicOn.Value = false;
        kit.Sound.StartAmbient("ambient_board");
        kit.Audio.Tick(3f);

        kit.Sound.StartAmbient("missing", "ambient_popup");

        // The old group was silent at 0; it must return to 1 once replaced, or a later sound in
        // that group would start muted.
        Assert.Equal(1f, kit.Audio.GetGroupVolume("ambient_board"));
        Assert.Equal(new[] { "ambient_popup" }, kit.Playing);
        Assert.Equal("ambient_popup", kit.Sound.CurrentAmbient);

        // Created after the first "missing" request, so the count covers just the call without a
        // fallback.
        var log = new LogCapture();
        kit.Sound.StartAmbient("missing");
        Assert.Empty(kit.Playing);
        Assert.Equal(1, log.Count("WARN missing ambient sound is not found"));
        kit.Sound.StopAmbient();
    }
}
