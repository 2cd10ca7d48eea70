using Backgammon.Shared.Match.Client.Bot;
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Match.Time;

namespace Backgammon.Client.Match.Services.Server;

/// <summary>
/// What a local match takes from its host besides the services: the clock of the engines' timers, the bots,
/// and the seeds (none in the game: the dice are seeded from the local time, ids are random).
/// </summary>
public sealed class LocalMatchEnvironment
{
    public IUtcClock Clock { get; init; } = SystemUtcClock.Instance;

    public IPlayerClientFactory BotClients { get; init; } = new BotClientFactory();

    public Func<Guid> NewGuid { get; init; } = Guid.NewGuid;

    public long? DiceTicks { get; init; }

    public int? PreTurnsSeed { get; init; }

    public int? EngineSeed { get; init; }
}
