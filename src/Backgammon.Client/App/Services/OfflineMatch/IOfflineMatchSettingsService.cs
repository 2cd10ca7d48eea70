using Backgammon.Shared.Contracts.Match.Config;

namespace Backgammon.Client.App.Services.OfflineMatch;

public interface IOfflineMatchSettingsService
{
    string GetOpponentType(GameType type, BotDifficulty difficulty);

    string GetUserRollProvider(BotDifficulty difficulty);

    string GetOpponentRollProvider(BotDifficulty difficulty);
}
