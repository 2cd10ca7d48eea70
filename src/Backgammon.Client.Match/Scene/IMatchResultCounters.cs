
namespace Backgammon.Client.Match.Scene;

/// <summary>The application's counters of matches played and won, which the end of a match moves on and reads.</summary>
public interface IMatchResultCounters
{
    void OnTrackMatchFinishedReceived(int turnsCount);

    void OnTrackMatchPlayed();

    void OnTrackMatchWon();

    /// <summary>The larger of the profile's count and the device's own.</summary>
    uint GetMatchesPlayed();

    uint GetMatchesWon();
}
