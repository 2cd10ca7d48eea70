using Engine.Core.Services;

namespace Backgammon.Client.Framework.Services.Sound;

/// <summary>Effects and one ambient sound by sound-group name, under the sound and music switches.</summary>
public interface ISoundService
{
    void PlaySound(string? key, string? defaultKey = null);

    SoundHandle PlaySoundWithResult(string key);

    void StartAmbient(string? key, string? defaultKey = null);

    void StopAmbient();

    void PlayButtonClick();

    void StopSound(SoundHandle soundResult);

    bool SoundExist(string key);
}
