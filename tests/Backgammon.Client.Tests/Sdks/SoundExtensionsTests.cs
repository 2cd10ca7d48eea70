/*
 * Checks the extension methods that tie sounds to signals and UI events. MapSound subscribes and
 * returns a handle, and disposing that handle ends the subscription; the audio device's voices
 * show what was played.
 */
using System.Reflection;
using Backgammon.Client.App.Services.Sound;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Templates;
using Backgammon.Client.Tests.Match.Mediation;
using Engine.Core.Host;
using Engine.Core.Services;
using Backgammon.Client.Framework.Services.Sound;
using Engine.Core.UI;

namespace Backgammon.Client.Tests.Sdks;

[Collection(MatchClientCollection.Name)]
public sealed class SoundExtensionsTests
{
    [Fact]
    public void Mapped_events_play_their_key_or_the_click_until_disposed_and_nothing_without_a_sound_service()
    {
        var device = new InMemoryAudioDevice();
        var audio = new AudioService(device);
        audio.AddGroup("click", new AudioClip("click", new float[4]));
        audio.AddGroup("coins", new AudioClip("coins", new float[4]));
        ISoundService sounds = new SoundService(audio, new AppPrefsService(new InMemoryPreferenceStore()));
        var signal = new FSignal<int>();
        var click = new UIEvent();

        ((ISoundService?)null).PlayKeyOrClick("coins");
        // Mapping with no sound service still returns a handle that can be disposed, so callers
        // need no null check.
        var silent = click.MapSound(null, "coins");
        click.Invoke();
        silent.Dispose();
        Assert.Empty(device.Voices);

        var coins = signal.MapSound(sounds, "coins");
        // A null key selects the button click sound.
        var tap = click.MapSound(sounds, null);
        signal.Dispatch(1);
        click.Invoke();
        coins.Dispose();
        tap.Dispose();
        // Both handles are disposed by now, so these repeats must add no voices.
        signal.Dispatch(2);
        click.Invoke();

        Assert.Equal(new[] { "coins", "click" }, device.Voices.Values.Select(v => v.Clip.Name));
    }
}
