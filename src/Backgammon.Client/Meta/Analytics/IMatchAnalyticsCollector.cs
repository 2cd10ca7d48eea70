using Backgammon.Client.Match.Scene;
using Backgammon.Meta.Analytics;
using Backgammon.Client.Framework.Services.Neighbours;

namespace Backgammon.Client.Meta.Analytics;

/// <summary>The record of the match under way, which the stages of the match flow fill in, and its one event.</summary>
public interface IMatchAnalyticsCollector : IAppService, IMatchAnalyticsRecorder
{
    /// <summary>The current record; callers write its fields directly.</summary>
    MatchAnalyticsData MatchAnalyticsData { get; }

    IMatchAnalyticsRecord IMatchAnalyticsRecorder.Record => MatchAnalyticsData;

    /// <summary>A new match: a new record, kept on the device at each pause and quit until it is sent.</summary>
    void StartTracking();

    void SetPlayAgainFlag();
}
