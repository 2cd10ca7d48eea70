
/*
 * Declares a check by new level that reports no result to its caller.
 */
namespace Backgammon.Client.Meta.Informers;

internal interface ILeagueUnlockedInformer
{
    void TryInform(int newLevel);
}
