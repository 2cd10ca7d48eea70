using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Configuration;
using Backgammon.Shared.Match.Engines;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Match.Time;
using Backgammon.Shared.Match.Transport;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Mailbox;
using Platform.Shared.Contracts.Users;

namespace Backgammon.Client.Match.Services.Server;

/// <summary>
/// One match against a bot on the device: the shared match engines behind in-process transports, started
/// when both players have connected and stepped by the hub. Builds the result letter itself, since no
/// server sends one. Main thread only.
/// </summary>
public sealed class LocalMatchTask
{
    public const string NoSpecifiedUserWarning = "No specified user id found in existing";
    public const string ErrorResultFormat = "Local match failed: {0}";

    private readonly LocalMatchTaskServices _services;
    private readonly List<(PlayerEntryData Entry, IPlayerToServerTransport Transport)> _transportsByPlayer = new();
    private readonly MatchDtoFactory _dtoFactory;
    private readonly string _overridenRandom;
    private readonly MatchConfig _config;
    private readonly DateTimeOffset _startTime;
    private readonly bool _cheat;
    private MatchSnapshot? _resumed;
    private MatchWorldDto? _world;
    private ServerMatchEntity? _match;
    private SharedEnginesMachine<ServerMatchEntity>? _engines;

    // The start's steps, one a frame (see StartPending): the match built, then its players seated, then its engines.
    private int _startStep;
    private MatchWorldDto? _startingWorld;
    private ServerMatchEntity? _startingMatch;

    public LocalMatchTask(
        string? id,
        BackgammonGameRestrictions restrictions,
        bool cheat,
        string? overridenRandom,
        string? overridenLayout,
        LocalMatchTaskServices services)
    {
        ArgumentNullException.ThrowIfNull(restrictions);
        _services = services;
        var environment = services.Environment;
        _dtoFactory = new MatchDtoFactory(environment.Clock);
        TickEngine = new TickEngine(environment.Clock);
        Id = id ?? string.Empty;
        _cheat = cheat;
        SaveId = SaveIdOf(Id, restrictions.GameType, cheat);

        GameRestrictions = restrictions;
        if (!cheat)
        {
            try
            {
                _resumed = services.Saves.Load(SaveId, restrictions.GameType);
                if (_resumed != null)
                {
                    GameRestrictions = _resumed.World.GameRestrictions;
                }
            }
            catch (Exception e)
            {
                // A save that cannot be read is set aside by the store; the requested match starts afresh.
                _resumed = null;
                services.SilentErrorHandler.HandleSilentError(e);
            }
        }

        _overridenRandom = overridenRandom ?? string.Empty;
        _config = new MatchConfigFactory().CreateConfig(GameRestrictions, string.IsNullOrEmpty(overridenLayout) ? null : overridenLayout);
        _startTime = new DateTimeOffset(environment.Clock.UtcNow).ToLocalTime();
    }

    /// <summary>Raised after every turn of a player who is not the person on the device.</summary>
    public event Action? RecordRequest;

    public string Id { get; }

    /// <summary>The key suffix of the saved match: the local game id and the game type in lower case.</summary>
    public string SaveId { get; }

    public BackgammonGameRestrictions GameRestrictions { get; }

    public TickEngine TickEngine { get; }

    /// <summary>The result letter, once the match has ended with a result.</summary>
    public LocalMatchResultLetterContent? Result { get; private set; }

    /// <summary>Why the match ended without a result (an engine failure, an error result); none otherwise.</summary>
    public string? Error { get; private set; }

    /// <summary>True when a saved match was found and is being resumed.</summary>
    public bool Resumed => _resumed != null;

    public ServerMatchEntity? Match => _match;

    /// <summary>
    /// Both players are connected and the match is being started, a step each <see cref="Execute"/>: building a match
    /// takes more than a frame's time on its first run in a process, so it is spread over the frames that follow the
    /// second player's connection rather than held in one of them.
    /// </summary>
    public bool StartPending => _startStep > 0;

    /// <summary>
    /// The save id of a match: a cheat match keeps its own key, so that it never overwrites or deletes the
    /// player's saved ordinary match of the same game.
    /// </summary>
    public static string SaveIdOf(string id, GameType type, bool cheat) =>
        id + type.ToString().ToLowerInvariant() + (cheat ? ".cheat" : string.Empty);

    public void ConnectPlayer(PlayerEntryData entry, IPlayerToServerTransport transport)
    {
        ArgumentNullException.ThrowIfNull(entry);
        ArgumentNullException.ThrowIfNull(transport);
        if (_transportsByPlayer.Any(p => ReferenceEquals(p.Entry, entry)))
        {
            throw new ArgumentException("The player " + entry.Nickname + " is already connected", nameof(entry));
        }

        _transportsByPlayer.Add((entry, transport));
        if (_transportsByPlayer.Count == 2)
        {
            // The hub takes the start's steps from its next step on (the player's connection has a frame's work of its own).
            _startStep = 1;
        }
    }

    public MatchTaskState Execute()
    {
        if (_engines == null)
        {
            // Timers may be set before the engines start (a delayed delivery of the network emulator).
            try
            {
                TickEngine.OnExecute();
            }
            catch (Exception e)
            {
                return Fail("a timer failed before the match started: " + e.Message, e);
            }

            if (StartPending)
            {
                StartEngines();
            }

            return MatchTaskState.None;
        }

        try
        {
            TickEngine.OnExecute();
            _engines.Execute();
        }
        catch (Exception e)
        {
            return Fail("the engines failed: " + e.Message, e);
        }

        if (!_engines.Finished)
        {
            return MatchTaskState.Running;
        }

        TickEngine.OnExit();
        var result = _match!.Win.ResultType;
        if (!IsOutcome(result))
        {
            // The engines caught a failure of their own and ended the match without a winner.
            Error = string.Format(CultureInfo.InvariantCulture, ErrorResultFormat, "result " + result);
            return MatchTaskState.Finished;
        }

        Result = BuildResult();
        return MatchTaskState.Finished;
    }

    /// <summary>The current match as its wire snapshot (with the dice and statistics the world does not carry).</summary>
    public IPromise<MatchSnapshot> GetSnapshot() =>
        _match == null
            ? Promise<MatchSnapshot>.Rejected(new InvalidOperationException("The local match has not started"))
            : Promise<MatchSnapshot>.Resolved(MatchSnapshot.Capture(_match));

    public IPromise<MatchWorldDto> GetDto() =>
        _match == null
            ? Promise<MatchWorldDto>.Rejected(new InvalidOperationException("The local match has not started"))
            : Promise<MatchWorldDto>.Resolved(_match.ToDto());

    public void Release()
    {
        if (_match != null)
        {
            _match.TurnApplied = null;
        }

        TickEngine.OnExit();
    }

    private static bool IsOutcome(GameResultType result) =>
        result is GameResultType.Surrender or GameResultType.AutoLose or GameResultType.Oin or GameResultType.Mars or GameResultType.Koks
            or GameResultType.HomeMars or GameResultType.DaveReject;

    private MatchTaskState Fail(string reason, Exception? exception)
    {
        Error = string.Format(CultureInfo.InvariantCulture, ErrorResultFormat, reason);
        if (_match != null)
        {
            MatchFaults.Fail(_match, Error + (exception == null ? string.Empty : "\n" + exception));
        }

        TickEngine.OnExit();
        return MatchTaskState.Finished;
    }

    private void TurnApplied(TurnEntity turn)
    {
        if (_match?.GetPlayer(turn.PlayerId) is { } player && player.Info.Type.IsBot())
        {
            RecordRequest?.Invoke();
        }
    }

    /// <summary>Takes the start's next step; a step that fails ends the start.</summary>
    private void StartEngines()
    {
        try
        {
            switch (_startStep)
            {
                case 1:
                    BuildMatch();
                    _startStep = 2;
                    break;
                case 2:
                    SeatPlayers();
                    _startStep = 3;
                    break;
                default:
                    _startStep = 0;
                    StartSequence();
                    break;
            }
        }
        catch (Exception e)
        {
            // A resumed save that does not start did not load: it is set aside, never deleted, and the reload
            // starts a fresh match.
            if (_resumed != null)
            {
                _services.Saves.SetAside(SaveId);
            }
            else
            {
                _services.Saves.Decline(SaveId);
            }

            _engines = null;
            _startStep = 0;
            _services.FatalErrorHandler.HandleFatalError(e, reloadOnly: true);
        }
    }

    private void BuildMatch()
    {
        var environment = _services.Environment;
        var ids = new EntityIdGenerator(new IdGeneratorDto(0));
        var players = _transportsByPlayer.Select(p => new PlayerDto(ids.Next(), InfoOf(p.Entry))).ToArray();

        if (_resumed != null)
        {
            // The players of the save must be the players now connected, seat for seat (the transports are
            // found by user id), or the save belongs to someone else.
            for (var i = 0; i < players.Length; i++)
            {
                var saved = _resumed.World.Players.FirstOrDefault(p => p.Id == players[i].Id);
                if (saved == null || !Equals(saved.Info.UserInfo.UserId, _transportsByPlayer[i].Entry.UserId))
                {
                    FLog.Warning(NoSpecifiedUserWarning);
                    _resumed = null;
                    break;
                }
            }
        }

        var world = _resumed?.World
            ?? _dtoFactory.CreateDefaultMatchWorldDto(GameRestrictions, new MatchId(environment.NewGuid()), players);
        _startingWorld = world;

        var preTurnsSeed = environment.PreTurnsSeed;
        var match = new ServerMatchEntityBuilder().Create(world, _config, environment.Clock, preTurnsSeed.HasValue ? () => preTurnsSeed.Value : null);
        if (environment.DiceTicks is { } ticks)
        {
            match.DiceTicks = () => ticks;
        }
        else if (_resumed != null)
        {
            var saved = _resumed.DiceTicks;
            match.DiceTicks = () => saved;
        }

        var state = MatchEnginesState.For(match);
        state.CheatMatch = _cheat;
        state.RandomSeed = environment.EngineSeed;
        _startingMatch = match;
    }

    private void SeatPlayers()
    {
        var environment = _services.Environment;
        var world = _startingWorld!;
        var match = _startingMatch!;
        var serverTransports = new Dictionary<PlayerEntryData, IMatchServerToPlayerTransport>();
        foreach (var (entry, transport) in _transportsByPlayer)
        {
            serverTransports[entry] = entry.Type.IsBot()
                ? new BotServerToPlayerTransport((BotPlayerToServerTransport)transport, TickEngine)
                : new LocalServerToPlayerTransport((LocalPlayerToServerTransport)transport, _services.ServerSideEmulator(TickEngine), TickEngine);
        }

        TickEngine.OnEnter(this);
        var instant = !_cheat;
        var created = MatchPlayersBuilder.CreatePlayers(match, world, serverTransports, TickEngine, instant, instant, environment.BotClients);
        _services.Mediation.MatchId = world.Id;
        match.SetupPlayers(created);
        _resumed?.RestoreInto(match);
    }

    private void StartSequence()
    {
        var world = _startingWorld!;
        var match = _startingMatch!;
        _startingWorld = null;
        _startingMatch = null;
        _world = world;
        match.TurnApplied = TurnApplied;
        _match = match;
        if (_overridenRandom == IHubDevSettings.KeyboardDiceValue && _services.KeyboardDice?.Invoke() is { } keyboard)
        {
            match.OverridePreTurnsRoll(keyboard.PreTurns);
            match.OverrideRoll(keyboard.Turns);
        }

        _engines = new SharedEnginesMachine<ServerMatchEntity>(match, new LocalServerEnginesSystemSubLog(), new LocalServerEnginesSubLog());
        _engines.StartSequence(null, typeof(GameEntryEngine), new EnginesEntryData(_config, world.Players, world));
    }

    private PlayerInfoDto InfoOf(PlayerEntryData entry)
    {
        UserListInfo user;
        if (entry.Type.IsBot())
        {
            user = LocalMatchBot.Info;
        }
        else
        {
            var profile = _services.Profile;
            user = new UserListInfo(entry.UserId, entry.Nickname, profile.AvatarUrl, profile.Coins, profile.Rank, profile.CountryCode,
                profile.Experience, new Dictionary<string, uint>(profile.TableChallengeScore));
        }

        return new PlayerInfoDto(entry.Type, true, entry.PreferredRoll ?? RollProviderType.Inherit, user, null!);
    }

    private LocalMatchResultLetterContent BuildResult()
    {
        var match = _match!;
        var human = match.Players.FirstOrDefault(p => p.Info.Type == PlayerType.Human);
        var opponent = match.Players.FirstOrDefault(p => !ReferenceEquals(p, human));
        var humanId = human?.Id ?? -1;
        var outcome = new BackgammonPlayerMatchOutcome(
            human?.Info.UserId ?? UserId.Anonymous,
            _world!.Id,
            human != null && match.Win.WinnerId == humanId,
            GameRestrictions,
            _startTime,
            (uint)Math.Max(0, match.TurnIdGenerator.Current),
            match.Win.ResultType,
            (uint)(human?.Statistics.CutChipsCount ?? 0),
            (uint)(opponent?.Statistics.UnavailableMovesCount ?? 0),
            (uint)(human?.Statistics.DoubleRollCount ?? 0),
            match.Config.GameRestrictions.GameType == GameType.Long ? 0 : match.Bids.Current.Index);
        var infos = _world.Players.Select(p => p.Info).ToArray();
        return new LocalMatchResultLetterContent(null, infos, 0, outcome, Maybe<IChallengeResultLetterContent>.None);
    }
}
