using Backgammon.Client.Framework.Logging;
using Backgammon.Shared.Contracts.Match.Config;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.App.Services.OfflineMatch;

public interface IOfflineMatchSettingsService
{
    string GetOpponentType(GameType type, BotDifficulty difficulty);

    string GetUserRollProvider(BotDifficulty difficulty);

    string GetOpponentRollProvider(BotDifficulty difficulty);
}
