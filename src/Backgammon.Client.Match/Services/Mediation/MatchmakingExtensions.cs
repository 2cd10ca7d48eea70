using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Shared.Contracts.Mailbox;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Match.Services.Mediation;

/// <summary>
/// What the match flow and its analytics read from a matchmaking identifier, by its runtime type alone:
/// the kind, whether a search of it can be cancelled, and its names in the match events.
/// </summary>
public static class MatchmakingExtensions
{
    public const string Unknown = "unknown";
    private const string TournamentId = "tournamentid";

    public static bool IsTournament(this IMatchmakingIdentifier? identifier) =>
        identifier != null && LowerName(identifier).Contains(TournamentId, StringComparison.Ordinal);

    public static bool IsLocal(this IMatchmakingIdentifier? identifier) => identifier is LocalGameId;

    /// <summary>Whether the matchmaking screen offers a cancel button: for a bot game and a league.</summary>
    public static bool CanBeCancelled(this IMatchmakingIdentifier? identifier) => identifier is LocalGameId or LeagueId;

    public static string GetGameName(this IMatchmakingIdentifier? identifier) => identifier == null ? Unknown : GetGameNameRaw(identifier);

    /// <summary>
    /// The type name in lower case without "tournamentid"; a league adds its number, a local game an underscore and its id
    /// in lower case ("leagueid7", "rush", "localgameid_offline_game_easy").
    /// </summary>
    public static string GetGameNameRaw(object? id)
    {
        if (id == null)
        {
            return Unknown;
        }

        try
        {
            var name = LowerName(id).Replace(TournamentId, string.Empty, StringComparison.Ordinal);
            return id switch
            {
                LeagueId league => name + league.Id.ToString(CultureInfo.InvariantCulture),
                LocalGameId local => name + "_" + local.Id.ToLowerInvariant(),
                _ => name,
            };
        }
        catch (Exception e)
        {
            FLog.Error(e);
            return Unknown;
        }
    }

    /// <summary>The game name of a match result: "local" for a match played on the device, else its challenge's name.</summary>
    public static string GetGameName(this IMatchResultLetterContent? letter) => letter switch
    {
        null => Unknown,
        LocalMatchResultLetterContent or LocallyHandledErrorMatchResultLetterContent => "local",
        _ => GetGameNameRaw(letter.Id),
    };

    /// <summary>A local game's id, or a challenge's number in decimal.</summary>
    public static string GetChallengeId(this IMatchmakingIdentifier? identifier) => identifier switch
    {
        LocalGameId local => local.Id,
        IChallengeId challenge => challenge.Id.ToString(CultureInfo.InvariantCulture),
        _ => Unknown,
    };

    public static string GetPureGameName(this IMatchmakingIdentifier? identifier) => CreatePureGameName(identifier);

    public static string GetPureGameName(this IChallengeId? challengeId) => CreatePureGameName(challengeId);

    /// <summary>The type name in lower case without "tournamentid" and a trailing "id" ("rush", "league", "localgame").</summary>
    private static string CreatePureGameName(object? id)
    {
        if (id == null)
        {
            return Unknown;
        }

        try
        {
            var name = LowerName(id).Replace(TournamentId, string.Empty, StringComparison.Ordinal);
            return name.EndsWith("id", StringComparison.Ordinal) ? name[..^2] : name;
        }
        catch (Exception e)
        {
            FLog.Error(e);
            return Unknown;
        }
    }

    private static string LowerName(object id) => id.GetType().Name.ToLowerInvariant();
}
