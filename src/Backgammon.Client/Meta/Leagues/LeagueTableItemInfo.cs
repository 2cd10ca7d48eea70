
namespace Backgammon.Client.Meta.Leagues;

/// <summary>One game table of the leagues tab: its cards, titled by the table's id.</summary>
internal sealed class LeagueTableItemInfo
{
    public LeagueTableItemInfo(LeagueCard[] leagueCards, string title)
    {
        LeagueCards = leagueCards;
        Title = title;
    }

    public LeagueCard[] LeagueCards { get; }

    /// <summary>The game table id of its leagues.</summary>
    public string Title { get; }
}
