
namespace Backgammon.Client.Meta.Leagues;

/// <summary>The leagues of one title on a game table: one card of the leagues tab.</summary>
internal sealed class LeagueCard
{
    public LeagueCard(string title, LeagueItemInfo[] leagues)
    {
        Title = title;
        Leagues = leagues;
    }

    public string Title { get; }

    public LeagueItemInfo[] Leagues { get; }
}
