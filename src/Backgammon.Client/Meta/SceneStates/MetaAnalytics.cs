/*
 * Sends the meta flow's events that carry no parameters.
 */
using Backgammon.Client.Framework.Services.Analytics;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>The analytics calls of the meta flow.</summary>
internal static class MetaAnalytics
{
    /// <summary>
    /// One empty dictionary serves every call, so logging an event allocates none.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, object> NoParameters = new Dictionary<string, object>();

    public static void LogEvent(IAnalyticsService analytics, string name) => analytics.LogEvent(name, NoParameters);
}
