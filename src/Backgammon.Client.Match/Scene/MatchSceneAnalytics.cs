/*
 * Passes events on to the application's analytics service and keeps no state of its own. Two
 * overloads forward their arguments unchanged; the list overload first turns its pairs into a
 * dictionary, the form the service takes.
 */
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Match.Services.Mediation.Handlers;

namespace Backgammon.Client.Match.Scene;

/// <summary>The match scene's and the match handlers' events, handed to the application's analytics with their parameters.</summary>
public sealed class MatchSceneAnalytics : IMatchSceneAnalytics, IMatchAnalyticsEvents, IMatchAnalytics
{
    private readonly IAnalyticsService _analytics;

    public MatchSceneAnalytics(IAnalyticsService analytics)
    {
        this._analytics = analytics;
    }

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        var byName = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (key, value) in parameters)
        {
            // Assignment through the indexer lets a repeated key keep its last value, where Add
            // would throw. Keys differ by case, as the comparer is ordinal.
            byName[key] = value;
        }

        _analytics.LogEvent(name, byName);
    }

    public void LogEvent(string name, IReadOnlyDictionary<string, object> parameters) => _analytics.LogEvent(name, parameters);

    public void LogEvent(string name) => _analytics.LogEvent(name);
}
