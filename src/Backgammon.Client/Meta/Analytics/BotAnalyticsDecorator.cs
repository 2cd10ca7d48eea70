/*
 * Reports a match's bot events to analytics and notes a bot opponent in the collector's match
 * record. Wins and losses are logged at once and leave the record alone, whereas a bot replacement
 * does both.
 */
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Shared.Contracts.Match.State;
using Platform.Shared.Common.Monads.Maybe;

namespace Backgammon.Client.Meta.Analytics;

internal sealed class BotAnalyticsDecorator : IBotAnalyticsDecorator
{
    private readonly IAnalyticsService _analytics;
    private readonly IMatchAnalyticsCollector _collector;

    public BotAnalyticsDecorator(IAnalyticsService analytics, IMatchAnalyticsCollector collector)
    {
        this._analytics = analytics;
        this._collector = collector;
    }

    /// <summary>Logs "bot_replace" and marks the match record as played against that bot.</summary>
    public void BotReplace(string botType, string gameName)
    {
        var bot = PlayerTypeAnalyticsUtils.ToAnalyticsValue(botType);
        _analytics.LogEvent("bot_replace", "game_name", gameName, "bot_name", bot);
        // Fetched at each call because the collector swaps in a new record when it starts tracking
        // or resets; marks made before StartTracking are lost with the old one.
        var data = _collector.MatchAnalyticsData;
        data.BotReplace = new Maybe<string>("true");
        data.BotName = bot.AsMaybe();
    }

    public void BotWins(string botType, string gameName, GameResultType resultType) => Log("bot_wins", botType, gameName, resultType);

    public void BotLoses(string botType, string gameName, GameResultType resultType) => Log("bot_loses", botType, gameName, resultType);

    /// <summary>
    /// Builds both result events from the same parameters, so "bot_wins" and "bot_loses" differ
    /// only in name.
    /// </summary>
    private void Log(string name, string botType, string gameName, GameResultType resultType) =>
        _analytics.LogEvent(name, "game_name", gameName, "win_type", resultType.ToString().ToLowerInvariant(), "bot_name", PlayerTypeAnalyticsUtils.ToAnalyticsValue(botType));
}
