
namespace Backgammon.Client.Meta.Popups.MatchResults;

public sealed class TournamentLoseAnimation : FadeInAnimation
{
    protected override bool StartsTransparent => false;
}
