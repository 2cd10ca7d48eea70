/*
 * Plays one-shot effects and a single looping ambient through the audio service, subject to the
 * player's preferences. Effects check SoundsOn when they are requested, while the ambient follows
 * MusicOn through the volume of its group and keeps looping when muted. StartAmbient, StopAmbient
 * and the MusicOn listener share the current key and handle, and IsAmbientPlaying guards their
 * volume changes. Dispose ends the listening to MusicOn.
 */
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views;
using Engine.Core.Services;
using Backgammon.Client.Framework.Services.Sound;
using Backgammon.Client.Framework.Services.Storage;

namespace Backgammon.Client.App.Services.Sound;

/// <summary>
/// The client's sounds over the engine's sound groups. "SoundsOn" is read at each effect; "MusicOn" fades
/// the ambient's group in and out. A missing group is a warning, never a failure.
/// </summary>
internal sealed class SoundService : ISoundService, IButtonSoundService, IViewSounds, IDisposable
{
    public const string ClickKey = "click";
    public const float AmbientFadeInSeconds = 3f;
    public const float MusicSwitchFadeSeconds = 1f;
    private readonly IAudioService _audio;
    private readonly IAppPrefsService _prefs;
    private readonly IDisposable _musicListener;
    /// <summary>
    /// Set and cleared together with the handle below; the key addresses group volume and fades,
    /// the handle addresses the playing sound itself.
    /// </summary>
    private string? _ambientKey;
    private SoundHandle _ambient = SoundHandle.None;

    public SoundService(IAudioService audio, IAppPrefsService prefs)
    {
        _audio = audio;
        _prefs = prefs;
        _musicListener = prefs.MusicOn.OnChanged.MapListener(OnMusicChanged);
    }

    /// <summary>The group of the ambient now playing; none without one.</summary>
    public string? CurrentAmbient => _ambient.IsNone ? null : _ambientKey;

    /// <summary>
    /// Tries the key, then the default. A missing key with a default given falls back without a
    /// warning; with neither key given, nothing happens. For example, an unknown "a" with default
    /// "click" plays "click", but without a default it logs a warning.
    /// </summary>
    public void PlaySound(string? key, string? defaultKey = null)
    {
        if (!_prefs.SoundsOn.Value)
        {
            return;
        }

        if (!string.IsNullOrEmpty(key))
        {
            if (_audio.GroupExists(key))
            {
                _audio.PlayAndForget(key);
                return;
            }

            if (string.IsNullOrEmpty(defaultKey))
            {
                FLog.Warning(key + " sound is not found");
                return;
            }
        }
        else if (string.IsNullOrEmpty(defaultKey))
        {
            return;
        }

        if (_audio.GroupExists(defaultKey))
        {
            _audio.PlayAndForget(defaultKey);
        }
        else
        {
            FLog.Warning(defaultKey + " sound is not found");
        }
    }

    void IButtonSoundService.PlaySound(string soundKey) => PlaySound(soundKey);

    /// <summary>
    /// With sounds off the caller gets SoundHandle.None, which StopSound accepts and ignores.
    /// </summary>
    public SoundHandle PlaySoundWithResult(string key) => _prefs.SoundsOn.Value ? _audio.Play(key) : SoundHandle.None;

    public void StartAmbient(string? key, string? defaultKey = null)
    {
        // The old ambient ends before the new key is checked, so an unknown key leaves silence,
        // and asking for the current key restarts it.
        StopAmbient();
        string chosen;
        if (string.IsNullOrEmpty(key) || !_audio.GroupExists(key))
        {
            if (string.IsNullOrEmpty(defaultKey))
            {
                if (!string.IsNullOrEmpty(key))
                {
                    FLog.Warning(key + " ambient sound is not found");
                }

                return;
            }

            if (!_audio.GroupExists(defaultKey))
            {
                FLog.Warning(defaultKey + " ambient sound is not found");
                return;
            }

            chosen = defaultKey;
        }
        else
        {
            chosen = key;
        }

        _ambientKey = chosen;
        _ambient = _audio.Play(chosen, loop: true);
        // Starts from silence and fades up over three seconds. With music off the target is 0, so
        // the loop runs unheard and OnMusicChanged can fade it in later without a restart.
        if (IsAmbientPlaying())
        {
            _audio.SetGroupVolume(chosen, 0f);
            _audio.FadeGroup(chosen, _prefs.MusicOn.Value ? 1f : 0f, AmbientFadeInSeconds);
        }
    }

    public void StopAmbient()
    {
        if (IsAmbientPlaying())
        {
            // The fades changed the volume of the whole group, so it goes back to full for
            // whatever plays from that group next.
            _audio.SetGroupVolume(_ambientKey!, 1f);
            _audio.Stop(_ambient);
        }

        _ambient = SoundHandle.None;
        _ambientKey = null;
    }

    public void PlayButtonClick() => PlaySound(ClickKey);

    public void StopSound(SoundHandle soundResult)
    {
        if (!soundResult.IsNone && _audio.IsPlaying(soundResult))
        {
            _audio.Stop(soundResult);
        }
    }

    public bool SoundExist(string key) => _audio.GroupExists(key);

    public void Dispose() => _musicListener.Dispose();

    /// <summary>
    /// Asks the audio service as well, because a handle can outlast its sound.
    /// </summary>
    private bool IsAmbientPlaying() => _ambientKey != null && !_ambient.IsNone && _audio.IsPlaying(_ambient);

    private void OnMusicChanged(bool on)
    {
        if (IsAmbientPlaying())
        {
            _audio.FadeGroup(_ambientKey!, on ? 1f : 0f, MusicSwitchFadeSeconds);
        }
    }
}
