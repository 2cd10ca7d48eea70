
namespace Backgammon.Client.Match.Scene;

/// <summary>The scene's sounds through the given player when there is one.</summary>
public sealed class MatchSceneFeedbackStandIn
{
    private readonly Action<string, string?>? _play;
    private readonly Action? _stopAmbient;

    public MatchSceneFeedbackStandIn(Action<string, string?>? play = null, Action? stopAmbient = null)
    {
        _play = play;
        _stopAmbient = stopAmbient;
    }

    /// <summary>Whether a player was given: without one the scene plays through the application's sound service.</summary>
    public bool HasPlayer => _play != null || _stopAmbient != null;

    public void PlaySound(string key, string? defaultKey) => _play?.Invoke(key, defaultKey);

    public void StopAmbient() => _stopAmbient?.Invoke();
}
