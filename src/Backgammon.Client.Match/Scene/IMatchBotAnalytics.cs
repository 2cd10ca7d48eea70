
namespace Backgammon.Client.Match.Scene;

/// <summary>The bot events of the application's analytics that the match reports.</summary>
public interface IMatchBotAnalytics
{
    /// <summary>A bot stood in for an opponent the matchmaking did not find.</summary>
    void BotReplace(string botType, string gameName);
}
