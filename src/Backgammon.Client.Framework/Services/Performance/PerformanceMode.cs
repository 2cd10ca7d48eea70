/*
 * Names the application states that a preset maps to rates.
 */
namespace Backgammon.Client.Framework.Services.Performance;

public enum PerformanceMode
{
    Loading = 0,
    MetaStatic = 1,
    MetaDynamic = 2,
    Matchmaking = 3,
    MatchStatic = 4,
    MatchDynamic = 5,
}
