using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Match.Configuration;
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Match.Transport;
using Backgammon.Testing.Time;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Users;

namespace Backgammon.Testing.Gate;

/// <summary>
/// The game server's side of one match behind the loopback gate: the shared match engines with the
/// person's seat behind the gate and a bot in the other seat. The engines' messages for the person go out
/// as pushed envelopes; the client's match messages that reach the gate go to the engines.
/// </summary>
public sealed class GateMatchRunner
{
    /// <summary>
    /// The bot as the server tells of it everywhere (the match announcement, the match's players, the result
    /// letters): one record, so that the client is never told two different things about one player.
    /// </summary>
    public static PlayerInfoDto BotInfo => new(PlayerType.BotEasySingleTurn, false, "SeparatePresetShuffleBag",
        Backgammon.Client.App.Services.OfflineMatch.OfflineMatchSettingsService.LocalBotInfo, null!);

    private readonly LoopbackTestGate _gate;
    private readonly MatchId _matchId;
    private readonly LocalPlayerToServerTransport _person;
    private readonly LateTickEngine _ticks = new();
    private int _read;
    private int _pushed;

    /// <param name="restrictions">The terms of the match; none: Short with 30 s turns and 2 automatic turns.</param>
    /// <param name="person">The person's public summary; none: "me" at level 2 with 10,000 coins.</param>
    /// <param name="bots">What seats the bot; none: the game's bots, seeded by <paramref name="seed"/>.</param>
    public GateMatchRunner(LoopbackTestGate gate, ManualUtcClockAdapter clock, MatchId matchId, UserId personId, int seed,
        LocalNetworkEmulatorSettings? emulated = null, BackgammonGameRestrictions? restrictions = null, UserListInfo? person = null,
        IPlayerClientFactory? bots = null)
    {
        _gate = gate;
        _matchId = matchId;
        // Only what arrives from now on is this match's.
        _read = gate.Received.Count;
        restrictions ??= BackgammonGameRestrictions.Short(30, 2);
        var bot = Backgammon.Client.App.Services.OfflineMatch.OfflineMatchSettingsService.LocalBotInfo;
        person ??= new UserListInfo(personId, "me", string.Empty, 10_000, 2, "EN", 0, new Dictionary<string, uint>());
        var players = new[]
        {
            new PlayerDto(0, new PlayerInfoDto(PlayerType.Human, false, "SeparatePresetShuffleBag", person, null!)),
            new PlayerDto(1, BotInfo),
        };
        var world = new MatchDtoFactory(clock.Clock).CreateDefaultMatchWorldDto(restrictions, matchId, players);
        Runner = new LocalMatchRunner(new LocalMatchOptions
        {
            Config = new MatchConfigFactory().CreateConfig(restrictions, null),
            World = world,
            Seats = new[]
            {
                new LocalSeat(new PlayerEntryData(PlayerType.Human, null, personId, person.Nickname, string.Empty),
                    emulated == null ? null : new DebugLocalNetworkStateEmulator(_ticks, emulated)),
                new LocalSeat(new PlayerEntryData(PlayerType.BotEasySingleTurn, null, bot.UserId, bot.Nickname, string.Empty)),
            },
            Clock = clock.Clock,
            BotClientFactory = bots ?? new Backgammon.Shared.Match.Client.Bot.BotClientFactory(seed),
            DiceTicks = 900 + seed,
            PreTurnsSeed = seed,
            EngineSeed = seed,
        });
        _ticks.Target = Runner.TickEngine;
        _person = (LocalPlayerToServerTransport)Runner.GetPlayerTransport(personId);
        _person.SystemMessagesForPlayer.OnAdd += Forward;
        _person.FlowMessagesForPlayer.OnAdd += Forward;
        _person.MessagesForPlayer.OnAdd += Forward;
    }

    public LocalMatchRunner Runner { get; }

    public bool Started { get; private set; }

    /// <summary>Match messages pushed through the gate so far.</summary>
    public int Pushed => _pushed;

    /// <summary>Client match messages the gate has received so far.</summary>
    public int ClientMessages => _gate.Received.Count(e => e.Message is IMatchMessage);

    /// <summary>Hands what the gate received to the engines (on the calling thread); the ready message starts the match.</summary>
    public void Pump()
    {
        var received = _gate.Received;
        for (; _read < received.Count; _read++)
        {
            switch (received[_read].Message)
            {
                case PlayerIsReadyMessage ready when !Started && Equals(ready.MatchId, _matchId):
                    Started = true;
                    Runner.Start();
                    break;
                case IMatchMessage message when Equals(message.MatchId, _matchId):
                    _person.PushMessageToServer(message);
                    break;
            }
        }
    }

    /// <summary>Counts a message the test pushed through the gate itself.</summary>
    public void ForceCount() => _pushed++;

    private void Forward(IMatchMessage message)
    {
        _pushed++;
        _gate.Push(message);
    }
}

/// <summary>The runner's timers, for an emulator made before the runner.</summary>
public sealed class LateTickEngine : Backgammon.Shared.Match.Engines.ITickEngine
{
    public Backgammon.Shared.Match.Engines.ITickEngine? Target { get; set; }

    public void FireAfter(float seconds, Action callback) => Target!.FireAfter(seconds, callback);

    public void FireAfter(double seconds, Action callback) => Target!.FireAfter(seconds, callback);

    public void Cancel(Action callback) => Target!.Cancel(callback);
}

/// <summary>The harness's UTC clock, shared with the server side.</summary>
public sealed class ManualUtcClockAdapter
{
    public ManualUtcClockAdapter(Backgammon.Shared.Match.Time.ManualUtcClock clock) => Clock = clock;

    public Backgammon.Shared.Match.Time.ManualUtcClock Clock { get; }
}
