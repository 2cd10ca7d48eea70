using Backgammon.Client.Framework.Services.Neighbours;

namespace Backgammon.Client.Meta.Leagues;

/// <summary>How many matches the player started, on this device, in the leagues of each title.</summary>
internal interface ILeagueMatchesCounter : IAppService
{
    void LeagueMatchStarted(long leagueId);

    /// <summary>True for a title without a started match; false for no title.</summary>
    bool LeagueNeverPlayed(string? leagueTitle);
}
