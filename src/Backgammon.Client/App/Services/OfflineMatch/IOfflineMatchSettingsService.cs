/*
 * Picks, as string names, the bot for a game type and difficulty and each side's dice source.
 */
using Backgammon.Shared.Contracts.Match.Config;

namespace Backgammon.Client.App.Services.OfflineMatch;

internal interface IOfflineMatchSettingsService
{
    string GetOpponentType(GameType type, BotDifficulty difficulty);

    string GetUserRollProvider(BotDifficulty difficulty);

    string GetOpponentRollProvider(BotDifficulty difficulty);
}
