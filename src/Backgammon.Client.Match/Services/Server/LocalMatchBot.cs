using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Users;

namespace Backgammon.Client.Match.Services.Server;

/// <summary>The bot of a match on the device, as the match names it.</summary>
public static class LocalMatchBot
{
    public static UserListInfo Info { get; } =
        new(UserId.Bot, "Robot", string.Empty, 5000, 1, string.Empty, 0, new Dictionary<string, uint>());
}
