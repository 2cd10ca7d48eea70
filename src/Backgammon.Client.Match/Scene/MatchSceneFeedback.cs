using Backgammon.Client.Framework.Services.Sound;
using Backgammon.Client.Framework.Services.Vibration;

namespace Backgammon.Client.Match.Scene;

/// <summary>
/// The scene's feedback: the pulses through the application's vibration (none when it binds none), the sounds
/// through the host's player when it gave one, else through the application's sound service.
/// </summary>
public sealed class MatchSceneFeedback : IMatchSceneFeedback
{
    private readonly MatchSceneFeedbackStandIn _player;
    private readonly IVibrationService? _vibration;
    private readonly ISoundService? _sounds;

    public MatchSceneFeedback(MatchSceneFeedbackStandIn player, IVibrationService? vibration,
        ISoundService? sounds = null)
    {
        _player = player;
        _vibration = vibration;
        _sounds = player.HasPlayer ? null : sounds;
    }

    public void VibrateLight() => _vibration?.VibrateLight();

    public void VibrateStrong() => _vibration?.VibrateStrong();

    public void PlaySound(string key, string? defaultKey)
    {
        if (_sounds != null)
        {
            _sounds.PlaySound(key, defaultKey);
        }
        else
        {
            _player.PlaySound(key, defaultKey);
        }
    }

    public void StopAmbient()
    {
        if (_sounds != null)
        {
            _sounds.StopAmbient();
        }
        else
        {
            _player.StopAmbient();
        }
    }
}
