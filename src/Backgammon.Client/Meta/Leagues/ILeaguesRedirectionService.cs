using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Leagues;

/// <summary>Brings the main screen to a league card.</summary>
internal interface ILeaguesRedirectionService
{
    void ShowLeagueCard(LeagueId leagueId);

    void ShowLeagueCard(int cardIndex);
}
