
namespace Backgammon.Client.Match.Dice;

/// <summary>
/// Developer switches of the dice: the recording mode and the live-throw numbers it uses. Outside the editor
/// the switch is off and every number is its default.
/// </summary>
public interface IDiceRecordingSettings
{
    bool Recording { get; }

    float GetFloat(string key, float defaultValue);

    int GetInt(string key, int defaultValue);
}
