using Backgammon.Client.Framework.Logging;
using Backgammon.Shared.Contracts.Match.Config;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.App.Services.OfflineMatch;

public interface IDebugMatch
{
    string Description { get; }
}
