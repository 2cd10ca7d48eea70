
namespace Backgammon.Client.Match.Scene;

/// <summary>Analytics events of the match scene, with their parameters in order.</summary>
public interface IMatchSceneAnalytics
{
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);
}
