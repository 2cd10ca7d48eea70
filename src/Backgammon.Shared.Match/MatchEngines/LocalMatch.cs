using Backgammon.Shared.Match.Time;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Shared.Match.MatchEngines;

/// <summary>What a player client factory gets for one bot seat.</summary>
public sealed class PlayerClientContext
{
    public PlayerClientContext(int playerId, string type, PlayerInfo info, ServerMatchEntity match, BotServerToPlayerTransport transport,
        ITickEngine tickEngine, bool forLocalServer, bool isExplicitBot, bool instantMoves)
    {
        PlayerId = playerId;
        Type = type;
        Info = info;
        Match = match;
        Transport = transport;
        TickEngine = tickEngine;
        ForLocalServer = forLocalServer;
        IsExplicitBot = isExplicitBot;
        InstantMoves = instantMoves;
    }

    public int PlayerId { get; }

    public string Type { get; }

    public PlayerInfo Info { get; }

    public ServerMatchEntity Match { get; }

    /// <summary>The engines' side of the seat; the bot itself talks through its <c>LocalPlayerToServerTransport</c>.</summary>
    public BotServerToPlayerTransport Transport { get; }

    public ITickEngine TickEngine { get; }

    public bool ForLocalServer { get; }

    public bool IsExplicitBot { get; }

    public bool InstantMoves { get; }
}

/// <summary>The one seam through which bot seats get their client (the bot players plug in here).</summary>
public interface IPlayerClientFactory
{
    IPlayerClient Create(PlayerClientContext context);
}

/// <summary>Builds the players of a match: a <see cref="RemoteClient"/> for "Human", the factory's client for every bot type.</summary>
public static class MatchPlayersBuilder
{
    public static List<PlayerEntity> CreatePlayers(ServerMatchEntity matchEntity, MatchWorldDto dto,
        IReadOnlyDictionary<PlayerEntryData, IMatchServerToPlayerTransport> clientTransportsByPlayerEntry, ITickEngine tickEngine, bool forLocalServer,
        bool instantMoves, IPlayerClientFactory? botClientFactory)
    {
        var players = new List<PlayerEntity>();
        foreach (var playerDto in dto.Players)
        {
            var type = playerDto.Info.PlayerType;
            var info = new PlayerInfo();
            info.Apply(playerDto.Info);
            if (info.RollProvider == RollProviderType.Inherit)
            {
                info.SetRollProvider(RollFactory.GetRollByPlayerType(type));
            }

            var transport = clientTransportsByPlayerEntry.First(pair => Equals(pair.Key.UserId, info.UserId)).Value;
            IPlayerClient client;
            if (!type.IsBot())
            {
                client = new RemoteClient(transport);
            }
            else
            {
                if (transport is not BotServerToPlayerTransport botTransport)
                {
                    throw new InvalidOperationException("The bot " + info.NickName + " has no bot transport");
                }

                if (botClientFactory == null)
                {
                    throw new InvalidOperationException("No client factory for the bot type " + type);
                }

                client = botClientFactory.Create(new PlayerClientContext(playerDto.Id, type, info, matchEntity, botTransport, tickEngine, forLocalServer,
                    info.IsExplicitBot, instantMoves));
            }

            players.Add(new PlayerEntity(playerDto.Id, info, client, new MatchStatistics()));
        }

        return players;
    }
}

/// <summary>One seat of a local match as the host hands it in.</summary>
public sealed class LocalSeat
{
    public LocalSeat(PlayerEntryData entry, ILocalNetworkStateEmulator? networkState = null)
    {
        Entry = entry;
        NetworkState = networkState;
    }

    public PlayerEntryData Entry { get; }

    /// <summary>For a human seat; none means the default, always available network.</summary>
    public ILocalNetworkStateEmulator? NetworkState { get; }
}

public sealed class LocalMatchOptions
{
    public required MatchConfig Config { get; init; }

    /// <summary>The initial world of a new match, or a saved world being resumed.</summary>
    public required MatchWorldDto World { get; init; }

    public required IReadOnlyList<LocalSeat> Seats { get; init; }

    public IUtcClock Clock { get; init; } = SystemUtcClock.Instance;

    public IPlayerClientFactory? BotClientFactory { get; init; }

    /// <summary>Fixes the turn dice (their seed is taken from the local time otherwise).</summary>
    public long? DiceTicks { get; init; }

    /// <summary>Fixes the opening-roll bag's seed.</summary>
    public int? PreTurnsSeed { get; init; }

    /// <summary>Replaces the opening-roll dice (debug dice, tests).</summary>
    public IPreTurnsRollProvider? PreTurnsRoll { get; init; }

    /// <summary>Seeds the engines' own draws, so a match and its restored snapshot draw alike.</summary>
    public int? EngineSeed { get; init; }

    /// <summary>A match started as a cheat match honours cheat requests and has no instant bot moves.</summary>
    public bool CheatMatch { get; init; }

    public Func<ServerMatchEntity, PlayerEntity, bool>? DoublingTip { get; init; }

    /// <summary>Player statistics and dice of a saved match (see <see cref="MatchSnapshot"/>).</summary>
    public MatchSnapshot? Resume { get; init; }
}

/// <summary>
/// Runs one match on the device: builds the match state, the transports, the players and the machine, and steps
/// them. The host calls <see cref="Step"/> every 0.5 s: the tick engine first, then one pass of the machine.
/// </summary>
public sealed class LocalMatchRunner
{
    private readonly Dictionary<UserId, IPlayerToServerTransport> _playerTransports = new();
    private readonly LocalMatchOptions _options;
    private bool _started;

    public LocalMatchRunner(LocalMatchOptions options)
    {
        _options = options;
        var world = options.World;
        Match = new ServerMatchEntityBuilder().Create(world, options.Config, options.Clock, options.PreTurnsSeed.HasValue ? () => options.PreTurnsSeed.Value : null);
        if (options.DiceTicks is { } ticks)
        {
            Match.DiceTicks = () => ticks;
        }
        else if (options.Resume != null)
        {
            var saved = options.Resume.DiceTicks;
            Match.DiceTicks = () => saved;
        }

        var state = MatchEnginesState.For(Match);
        state.CheatMatch = options.CheatMatch;
        state.DoublingTip = options.DoublingTip;
        state.RandomSeed = options.EngineSeed;
        Match.TurnApplied = turn => TurnApplied?.Invoke(turn);
        TickEngine = new TickEngine(options.Clock);
        var transports = new Dictionary<PlayerEntryData, IMatchServerToPlayerTransport>();
        foreach (var seat in options.Seats)
        {
            if (seat.Entry.Type.IsBot())
            {
                var botSide = new BotPlayerToServerTransport(TickEngine);
                transports[seat.Entry] = new BotServerToPlayerTransport(botSide, TickEngine);
                _playerTransports[seat.Entry.UserId] = botSide;
            }
            else
            {
                var network = seat.NetworkState ?? new DefaultLocalNetworkStateEmulator();
                var clientSide = new LocalPlayerToServerTransport(network, TickEngine);
                transports[seat.Entry] = new LocalServerToPlayerTransport(clientSide, network, TickEngine);
                _playerTransports[seat.Entry.UserId] = clientSide;
            }
        }

        TickEngine.OnEnter(this);
        var instant = !options.CheatMatch;
        var players = MatchPlayersBuilder.CreatePlayers(Match, world, transports, TickEngine, instant, instant, options.BotClientFactory);
        Match.SetupPlayers(players);
        if (options.PreTurnsRoll != null)
        {
            Match.OverridePreTurnsRoll(options.PreTurnsRoll);
        }

        options.Resume?.RestoreInto(Match);
        Machine = new SharedEnginesMachine<ServerMatchEntity>(Match, NullEngineMachineLog.Instance, NullEngineMachineLog.Instance);
    }

    public ServerMatchEntity Match { get; }

    public TickEngine TickEngine { get; }

    public SharedEnginesMachine<ServerMatchEntity> Machine { get; }

    /// <summary>Called after each applied turn (the host saves the match there).</summary>
    public event Action<TurnEntity>? TurnApplied;

    /// <summary>Raised once when a step failed; the match is then over with a defined result.</summary>
    public event Action<Exception>? Faulted;

    public Exception? Fault { get; private set; }

    public bool Finished => Fault != null || (_started && Machine.Finished);

    public WinState Result => Match.Win;

    /// <summary>The player's side of a seat: a <see cref="LocalPlayerToServerTransport"/> for a human, a <see cref="BotPlayerToServerTransport"/> for a bot.</summary>
    public IPlayerToServerTransport GetPlayerTransport(UserId userId) => _playerTransports[userId];

    public void Start()
    {
        if (_started)
        {
            throw new InvalidOperationException("The match has already been started");
        }

        _started = true;
        var world = _options.World;
        Machine.StartSequence(null, typeof(GameEntryEngine), new EnginesEntryData(_options.Config, world.Players, world));
    }

    /// <summary>One step: the tick engine's timers, then one pass of the machine. Does nothing once finished.</summary>
    public void Step()
    {
        if (!_started || Finished)
        {
            return;
        }

        try
        {
            TickEngine.OnExecute();
            Machine.Execute();
        }
        catch (Exception e)
        {
            OnFault(e);
        }

        if (Finished)
        {
            TickEngine.OnExit();
        }
    }

    /// <summary>A snapshot of the match as it stands, with the player statistics and the dice.</summary>
    public MatchSnapshot CaptureSnapshot() => MatchSnapshot.Capture(Match);

    private void OnFault(Exception e)
    {
        // The machine may be half-way through a pass; the match ends here with a defined result.
        MatchFaults.Fail(Match, "Local match step failed: " + e);
        Fault = e;
        try
        {
            // The system sequence may never run again, so the players learn of the end here.
            var text = string.Format(GameFinishedEngine.ErrorFormat, "ResultType", Match.Win.ResultType);
            Match.Players.PushAll(new MatchErrorServerMessage(Match.MatchId, Match.NextMessageId(), 0, text));
        }
        catch (Exception announce)
        {
            SharedDiagnostics.Error("Announcing the failed match failed: " + announce);
        }

        Faulted?.Invoke(e);
    }
}
