using Backgammon.Shared.Match.Client.Bot;
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Match.Time;

namespace Backgammon.Client.Match.Services.Server;

/// <summary>
/// What a local match takes from its host besides the services: the clock of the engines' timers, the bots,
/// the seeds (none in the game: the dice are seeded from the local time, ids are random), and where saves are made.
/// </summary>
public sealed class LocalMatchEnvironment
{
    public IUtcClock Clock { get; init; } = SystemUtcClock.Instance;

    public IPlayerClientFactory BotClients { get; init; } = new BotClientFactory();

    public Func<Guid> NewGuid { get; init; } = Guid.NewGuid;

    public long? DiceTicks { get; init; }

    public int? PreTurnsSeed { get; init; }

    public int? EngineSeed { get; init; }

    /// <summary>
    /// Runs work off the main thread: the hub makes each save's record there (the match's bytes and the dice's text),
    /// so that a bot's turn does not hold its frame for it. Tests that step frames by hand run it in place.
    /// </summary>
    public Action<Action> RunInBackground { get; init; } = work => ThreadPool.QueueUserWorkItem(_ => work());
}
