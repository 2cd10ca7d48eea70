using Backgammon.Client.Framework.Logging;
using Backgammon.Shared.Contracts.Match.Config;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.App.Services.OfflineMatch;

public enum BotDifficulty
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
    AllHard = 3,
    ExtraHard = 4,
}
