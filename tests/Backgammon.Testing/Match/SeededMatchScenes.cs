using Backgammon.Client.Match.Services.Server;
using Backgammon.Shared.Match.Client.Bot;
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Match.Time;
using Backgammon.Testing.Time;

namespace Backgammon.Testing.Match;

/// <summary>What a local match needs of its surroundings, every random choice and clock reading following a seed.</summary>
public static class SeededMatchScenes
{
    /// <param name="bots">What seats the bots; none: the game's bots, seeded by <paramref name="seed"/>.</param>
    public static LocalMatchEnvironment Environment(int seed, IUtcClock clock, IPlayerClientFactory? bots = null) => new()
    {
        Clock = clock,
        BotClients = bots ?? new BotClientFactory(seed),
        NewGuid = () => new Guid(seed, 0, 0, new byte[8]),
        DiceTicks = 5000 + seed,
        PreTurnsSeed = seed,
        EngineSeed = seed,
    };
}
