
namespace Backgammon.Client.Match.Scene;

/// <summary>Haptics and sounds of the scene's start and end.</summary>
public interface IMatchSceneFeedback
{
    void VibrateLight();

    void VibrateStrong();

    void PlaySound(string key, string? defaultKey);

    void StopAmbient();
}
