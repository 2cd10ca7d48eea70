/*
 * Builds the information popup's arguments for Blitz, Rush and Hypergammon tournaments by pairing
 * a picture name with localized lines. The tournament's values are read at the moment of the call,
 * so the finished texts are a snapshot and do not follow later changes. Numbers are formatted
 * through Number or the invariant culture, lookups go through L, and Bullets joins the rules into
 * a single string.
 */
using Platform.Shared.Common.Intervals;
using Backgammon.Client.Framework.Services.Localization;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>The information popup's contents of each kind, built from the tournament.</summary>
internal static class TournamentInfoContents
{
    /// <summary>
    /// A rich-text tag that draws the tinted circle; the trailing space keeps the rule's text off
    /// the picture.
    /// </summary>
    public const string Bullet = "<sprite name=\"circle\" color=#3B4650> ";

    public static TournamentInfoPopupArguments Blitz(NotifiableBlitzTournament tournament, ILocalizationService? localization) =>
        new("blitz_image", L(localization, "blitz_tournament_info_1"), Bullets(
            L(localization, "blitz_tournament_info_5"),
            L(localization, "blitz_tournament_info_2", BlitzTournamentItemMediator.TurnSeconds(tournament).ToString(CultureInfo.InvariantCulture)),
            L(localization, "blitz_tournament_info_3"),
            L(localization, "blitz_tournament_info_4"),
            L(localization, "blitz_tournament_info_6", TournamentCards.PrizeText(tournament.WinnerPrize.Value))), false);

    public static TournamentInfoPopupArguments Rush(NotifiableRushTournament tournament, ILocalizationService? localization) =>
        new("rush_image", L(localization, tournament.GameType.Value == "Long" ? "rush_tournament_info_1_long" : "rush_tournament_info_1_short"), Bullets(
            SessionLine(tournament, localization),
            L(localization, "rush_tournament_info_3", Number(tournament.AllowedLosesCount)),
            L(localization, "rush_tournament_info_4", Number(tournament.AllowedLosesCount + 1L)),
            L(localization, "rush_tournament_info_5"),
            L(localization, "rush_tournament_info_6", TournamentCards.PrizeText(tournament.WinnerPrize.Value))), false);

    public static TournamentInfoPopupArguments Hypergammon(NotifiableHypergammonTournament tournament, ILocalizationService? localization) =>
        new("hypergammon_image", L(localization, "hypergammon_info_1"), Bullets(
            L(localization, "hypergammon_info_5"),
            L(localization, "hypergammon_info_2"),
            L(localization, "hypergammon_info_3", TournamentCards.PrizeText(tournament.WinnerPrize.Value)),
            L(localization, "hypergammon_info_4", Number(tournament.MaxAvailableGamesCount))), false);

    /// <summary>Each line after a bullet, the lines after the first on lines of their own.</summary>
    public static string Bullets(params string[] lines) => string.Join("\n", lines.Select(line => Bullet + line));

    /// <summary>The wins to reach within the session's length, in whole days, or a smaller unit below a day.</summary>
    private static string SessionLine(NotifiableRushTournament tournament, ILocalizationService? localization)
    {
        // A session of 36 hours gives 1 day and the plain key; one of 12 hours gives 12 and the
        // key ending in "_hours".
        var (unit, count) = TournamentDurations.Whole(tournament.UserSessionDuration, DurationUnit.Days);
        return L(localization, TournamentDurations.Key("rush_tournament_info_2", DurationUnit.Days, unit), Number(tournament.RequiredWinsCount), Number(count));
    }

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static string L(ILocalizationService? localization, string key, params object[] parameters) => TournamentCards.Localized(localization, key, parameters);
}
