
namespace Backgammon.Client.Meta.Popups.MatchResults;

public sealed class GamesOverAnimation : FadeInAnimation
{
}
