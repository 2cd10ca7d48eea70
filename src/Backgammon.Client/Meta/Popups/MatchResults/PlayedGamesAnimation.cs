
/*
 * Fades the played-games part in with the behaviour inherited from FadeInAnimation, unchanged.
 */
namespace Backgammon.Client.Meta.Popups.MatchResults;

internal sealed class PlayedGamesAnimation : FadeInAnimation
{
}
