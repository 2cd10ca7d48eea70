using Backgammon.Client.Framework.Logging;
using Backgammon.Shared.Contracts.Match.Config;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.App.Services.OfflineMatch;

public sealed class DebugMatchEntry<T> : IDebugMatch
{
    public DebugMatchEntry(T match, string description)
    {
        Match = match;
        Description = description;
    }

    public T Match { get; }

    public string Description { get; }
}
