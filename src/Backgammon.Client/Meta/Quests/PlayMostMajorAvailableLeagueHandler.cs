/*
 * Redirects to a league card chosen by the player's current level, passing either the league's id
 * or, when no league qualifies, a fixed card index.
 */
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Profile;

namespace Backgammon.Client.Meta.Quests;

/// <summary>Shows the card of the most demanding league open at the player's level; without one, the second card.</summary>
internal sealed class PlayMostMajorAvailableLeagueHandler(IRemoteProfileService profile, ILeaguesService leagues, ILeaguesRedirectionService redirection) : QuestHandlerBase
{
    public const int FallbackCardIndex = 1;

    public override void Handle()
    {
        var level = (long)profile.GetCurrentLevel();
        // Sorting by descending start level makes the first match the highest one open: with
        // leagues from 1, 5 and 10, level 7 picks 5. A null list or leagues without an id lead to
        // the fallback.
        var league = (leagues.LeagueInfos ?? Enumerable.Empty<LeagueItemInfo>())
            .OrderByDescending(l => l.AvailableStartingFromLevel)
            .FirstOrDefault(l => l.AvailableStartingFromLevel <= level && l.LeagueId != null);
        if (league != null)
        {
            redirection.ShowLeagueCard(league.LeagueId!);
        }
        else
        {
            redirection.ShowLeagueCard(FallbackCardIndex);
        }
    }
}
