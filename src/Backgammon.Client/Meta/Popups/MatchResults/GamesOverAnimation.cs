
/*
 * Fades the games-over element in, using the inherited behaviour of FadeInAnimation unchanged.
 */
namespace Backgammon.Client.Meta.Popups.MatchResults;

internal sealed class GamesOverAnimation : FadeInAnimation
{
}
