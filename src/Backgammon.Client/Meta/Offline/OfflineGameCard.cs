using Backgammon.Client.App.Services.OfflineMatch;
using Engine.Core.Mathematics;

namespace Backgammon.Client.Meta.Offline;

/// <summary>The data of one card of the offline games tab.</summary>
internal sealed record OfflineGameCard(
    string Id,
    BotDifficulty Difficulty,
    string DifficultyTextKey,
    string GameModeTitleKey,
    string GameModeDescriptionKey,
    string DeskSkinId,
    OfflineGameItemInfo[] Leagues,
    Color DifficultyTextColor,
    Color BackgroundFrameColor,
    Color BackgroundColor)
{
    /// <summary>The entry of that game type (by its exact name); else the first entry; none on a card without entries.</summary>
    public OfflineGameItemInfo? GetAvailableSelectedLeague(string selectedLeagueType)
    {
        foreach (var league in Leagues)
        {
            if (string.Equals(league.GameRestrictions?.GameType.ToString(), selectedLeagueType, StringComparison.Ordinal))
            {
                return league;
            }
        }

        return Leagues.Length > 0 ? Leagues[0] : null;
    }
}
