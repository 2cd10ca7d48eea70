using Engine.Core.Objects;

namespace Backgammon.Client.Meta.Leagues;

/// <summary>One game table's look: its decoration, the backgrounds of its league cards and of its challenge card.</summary>
internal sealed class LeagueTableCustomParams
{
    public LeagueTableCustomParams(LeagueItemBackgroundParams[] leagueItemsBackgroundParams, LeagueItemBackgroundParams challengeBackgroundParam)
    {
        LeagueItemsBackgroundParams = leagueItemsBackgroundParams;
        ChallengeBackgroundParam = challengeBackgroundParam;
    }

    public GameObject? Decor { get; set; }

    public LeagueItemBackgroundParams[] LeagueItemsBackgroundParams { get; }

    public LeagueItemBackgroundParams ChallengeBackgroundParam { get; }
}
