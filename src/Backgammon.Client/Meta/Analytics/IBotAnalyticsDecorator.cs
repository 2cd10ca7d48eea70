using Backgammon.Client.Match.Scene;
using Backgammon.Shared.Contracts.Match.State;

namespace Backgammon.Client.Meta.Analytics;

/// <summary>The bot events of a match: a bot matched as the opponent, and a match won or lost against one.</summary>
internal interface IBotAnalyticsDecorator : IMatchBotAnalytics
{
    void BotWins(string botType, string gameName, GameResultType resultType);

    void BotLoses(string botType, string gameName, GameResultType resultType);
}
