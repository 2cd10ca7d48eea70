
/*
 * Plays the inherited fade-in, but overrides StartsTransparent to false.
 */
namespace Backgammon.Client.Meta.Popups.MatchResults;

internal sealed class TournamentLoseAnimation : FadeInAnimation
{
    protected override bool StartsTransparent => false;
}
