using Backgammon.Client.Framework.Services.Performance;

namespace Backgammon.Client.Match.Settings;

/// <summary>The frame-rate modes of the match, as the performance service takes them.</summary>
public interface IMatchPerformanceModes
{
    void SetMode(PerformanceMode mode);
}
