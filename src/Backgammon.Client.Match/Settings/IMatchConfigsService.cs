
namespace Backgammon.Client.Match.Settings;

/// <summary>What the match client is configured with: the timings of each kind of match.</summary>
public interface IMatchConfigsService
{
    /// <summary>The timings stored for the kind; a kind without an entry is an error.</summary>
    MatchTimingConfig GetMatchClientConfig(TimingType type);
}
