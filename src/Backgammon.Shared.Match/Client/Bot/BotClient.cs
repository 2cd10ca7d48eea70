using Backgammon.Shared.Match.Client.Bot.Emotions;
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Shared.Match.Client.Bot;

/// <summary>
/// A bot seated in a match. It answers the server's requests through its AI after delays that imitate a person
/// (thinking time, a rare long pause, now and then a missed turn for easy bots, a throw from the dice cup), keeps
/// its own copy of the board and drives its chat emotions. Every delay is a one-shot timer on the tick engine.
/// </summary>
public sealed class BotClient : IPlayerClient, IBotContext
{
    public const double RollWithTinChance = 0.5;
    public const float RollWithTinWeakChance = 0.7f;
    public const float RollWithTinNormalChance = 0.2f;
    public const float RollWithTinTimeWeak = 3.0f;
    public const float RollWithTInTimeNormal = 5.0f;
    public const float RollWithTinTimeHeavy = 7.0f;
    public const double AutoTurnChance = 0.005;
    public const double LongTurnChance = 0.02;
    public const string BoardErrorFormat = "Error performing move in bot local board: {0}";

    private readonly BotPlayerToServerTransport _playerToServerTransport;
    private readonly ITickEngine _tickEngine;
    private readonly BotAIBase _ai;
    private readonly string _playerType;
    private readonly IBotEmotionBehaviour _botEmotionBehaviour;
    private readonly Random _random;
    private readonly bool _isLocalBot;
    private readonly bool _isExplicitBot;
    private readonly bool _instantMoves;
    private readonly bool _rollWithTin;
    private readonly bool _aggressiveDoubler;
    private int? _turnsToBlockDouble;
    private int _autoTurns;

    public BotClient(int id, ServerMatchEntity match, BotAIBase ai, IServerToPlayerTransport transport, string type, ITickEngine tickEngine,
        bool isLocalBot, bool isExplicitBot, bool instantMoves, IBotEmotionBehaviour botEmotionBehaviour)
        : this(id, match, ai, transport, type, tickEngine, isLocalBot, isExplicitBot, instantMoves, botEmotionBehaviour, null)
    {
    }

    /// <summary>As the other form; <paramref name="seeds"/> seeds the bot's own generator (none: seeded by the system).</summary>
    public BotClient(int id, ServerMatchEntity match, BotAIBase ai, IServerToPlayerTransport transport, string type, ITickEngine tickEngine,
        bool isLocalBot, bool isExplicitBot, bool instantMoves, IBotEmotionBehaviour botEmotionBehaviour, Random? seeds)
    {
        WhitePlayerId = -1;
        OpponentId = -1;
        Id = id;
        Match = match;
        _ai = ai;
        Transport = transport;
        _playerType = type;
        _tickEngine = tickEngine;
        _isLocalBot = isLocalBot;
        _isExplicitBot = isExplicitBot;
        _instantMoves = instantMoves;
        _botEmotionBehaviour = botEmotionBehaviour;
        _random = BotRandom.Create(seeds);
        if (transport is not BotServerToPlayerTransport botTransport)
        {
            throw new ArgumentException("A bot needs a bot transport, got " + transport.ToLog(), nameof(transport));
        }

        _playerToServerTransport = botTransport.LocalPlayerToServerTransport;
        _playerToServerTransport.SubscribeForResponse<BoardSetupServerMessage>(OnBoardSetup, null);
        _rollWithTin = !instantMoves && isLocalBot && _random.NextDouble() < RollWithTinChance;
        _aggressiveDoubler = _random.NextDouble() < 0.5;
        _turnsToBlockDouble = _random.Next(10, 25);
        ai.SetupContext(this);
    }

    public IServerToPlayerTransport Transport { get; }

    public int Id { get; }

    public int OpponentId { get; private set; }

    public int WhitePlayerId { get; private set; }

    public bool IsWhite => Id == WhitePlayerId;

    public ServerMatchEntity Match { get; }

    public BoardEntity Board { get; private set; } = new();

    public BotAIBase AI => _ai;

    public bool RollWithTin => _rollWithTin;

    public bool AggressiveDoubler => _aggressiveDoubler;

    public int? TurnsToBlockDouble => _turnsToBlockDouble;

    public int AutoTurns => _autoTurns;

    /// <summary>How eagerly the bot acts on its AI's wish to double; only <c>Long</c> itself counts as long here.</summary>
    public double RequestBidOnWinningChance =>
        Match.GameRestrictions.GameType == GameType.Long ? (_aggressiveDoubler ? 0.7 : 0.5) : (_aggressiveDoubler ? 1.0 : 0.8);

    private MatchId MatchId => Match.MatchId;

    private void OnBoardSetup(BoardSetupServerMessage message)
    {
        Board = BoardEntity.FromDto(message.Chips);
        WhitePlayerId = message.WhitePlayerId;
        OpponentId = Match.GetOpponentId(Id);
        var transport = _playerToServerTransport;
        transport.SubscribeForResponse<RequestPreTurnBidDecisionServerMessage>(OnPreTurnBidDecision, null);
        transport.SubscribeForResponse<RequestRollStartServerMessage>(OnRollStart, null);
        transport.SubscribeForResponse<RequestTurnStartServerMessage>(OnTurnStart, null);
        transport.SubscribeForResponse<ApplyTurnServerMessage>(OnApplyTurn, null);
        transport.SubscribeForResponse<MatchFinishedServerMessage>(m => _ai.MatchFinished(Match, m), null);
        transport.SubscribeForResponse<TurnDecisionRequestServerMessage>(OnTurnDecision, null);
        transport.SubscribeForResponse<RequestBidApprovalServerMessage>(OnBidApproval, null);
        transport.SubscribeForResponse<AllowBidServerMessage>(OnAllowBid, null);
        transport.SubscribeForResponse<PlayerRejectedBidServerMessage>(_ => _turnsToBlockDouble = _random.Next(4, 15), null);
        transport.SubscribeForResponse<EmotionReceivedServerMessage>(OnEmotionReceived, null);
        _botEmotionBehaviour.OnMatchStart();
    }

    private void OnApplyTurn(ApplyTurnServerMessage message)
    {
        if (_turnsToBlockDouble.HasValue)
        {
            _turnsToBlockDouble--;
            if (_turnsToBlockDouble < 1)
            {
                _turnsToBlockDouble = null;
            }
        }

        var config = Match.Config.Board;
        var before = Board.GetCutChipsCount(Id, IsWhite, config);
        try
        {
            foreach (var dto in message.Turn.Movements ?? Array.Empty<MovementDto>())
            {
                var movement = new BoardMovement(dto);
                if (!Board.MoveChip(movement))
                {
                    throw new InvalidOperationException("Invalid move " + movement);
                }
            }
        }
        catch (Exception e)
        {
            // The server's board is the truth: take its snapshot and go on.
            SharedDiagnostics.Error(string.Format(BoardErrorFormat, e));
            Board = BoardEntity.FromDto(message.Board);
        }

        _ai.TurnApplied(message);
        if (message.Turn.PlayerId == Id)
        {
            _botEmotionBehaviour.OnSelfApplyTurn();
            return;
        }

        var after = Board.GetCutChipsCount(Id, IsWhite, config);
        if (after > before)
        {
            _botEmotionBehaviour.OnBadEvent();
        }
        else
        {
            _botEmotionBehaviour.OnOpponentApplyTurn();
        }
    }

    private void OnRollStart(RequestRollStartServerMessage message) => Push(new ResponseRollStartedClientMessage(MatchId, _rollWithTin));

    private void OnTurnStart(RequestTurnStartServerMessage message)
    {
        if (!_rollWithTin)
        {
            SendRoll();
            return;
        }

        var r = _random.NextDouble();
        ThrowStrength strength;
        float seconds;
        if (r < RollWithTinWeakChance)
        {
            strength = ThrowStrength.Weak;
            seconds = RollWithTinTimeWeak;
        }
        else if (r - RollWithTinWeakChance < RollWithTinNormalChance)
        {
            strength = ThrowStrength.Normal;
            seconds = RollWithTInTimeNormal;
        }
        else
        {
            strength = ThrowStrength.Heavy;
            seconds = RollWithTinTimeHeavy;
        }

        After(seconds, () =>
        {
            Push(new RollFromTinStartedClientMessage(MatchId, strength));
            SendRoll();
        });
    }

    private void SendRoll()
    {
        var seconds = _instantMoves ? 0 : _random.Next(1, 4);
        After(seconds, () => Push(new ResponseTurnStartedClientMessage(MatchId, Id)));
    }

    private void OnTurnDecision(TurnDecisionRequestServerMessage message)
    {
        var t = message.Turn.Id;
        var roll = new DoubleRollResult(message.Turn.Roll);
        if (!_instantMoves && !_isLocalBot && _ai.Surrender())
        {
            Push(new SurrenderRequestClientMessage(MatchId));
            return;
        }

        var movements = _ai.PerformTurn(t, roll, this) ?? Array.Empty<MovementDto>();
        if (movements.Length == 0)
        {
            _botEmotionBehaviour.OnBadEvent();
        }

        double d;
        if (_instantMoves || movements.Length == 0 || ((_isLocalBot || _isExplicitBot) && t > 2))
        {
            d = 0;
        }
        else if (Board.AreAllAtHome(Match.Config.Board, Id, IsWhite))
        {
            d = 2 + (2 * _random.NextDouble());
        }
        else
        {
            if (t <= 6)
            {
                d = 2 + (2 * _random.NextDouble());
            }
            else if (t <= 10)
            {
                d = 2.5 + (3 * _random.NextDouble());
            }
            else
            {
                if (_playerType.IsEasy() && _autoTurns <= 2 && _random.NextDouble() < AutoTurnChance)
                {
                    // Let the turn pass: the engines' decision time-out plays it automatically.
                    _autoTurns++;
                    return;
                }

                var slow = Match.GameRestrictions.GameType == GameType.Long ? t > 40 : t > 60;
                d = 3.5 + ((slow ? 4 : 3) * _random.NextDouble());
            }

            if (t >= 10 && t <= 25 && _random.NextDouble() < LongTurnChance)
            {
                d = 7 + (4 * _random.NextDouble());
            }
        }

        var input = new TurnInputDto(t, movements, (float)d);
        After(d, () => Push(new TurnDecisionMadeClientMessage(MatchId, input)));
    }

    private bool CanRequestBidIncrease()
    {
        if (_turnsToBlockDouble is > 0)
        {
            return false;
        }

        if (!(_random.NextDouble() < RequestBidOnWinningChance) || !_ai.Double())
        {
            return false;
        }

        _turnsToBlockDouble = BlockingPeriod();
        return true;
    }

    private int BlockingPeriod()
    {
        var shortBlock = !Match.GameRestrictions.GameType.IsLong() && _aggressiveDoubler && _random.NextDouble() < 0.5
                         && Board.AreAllAtHome(Match.Config.Board, Id, IsWhite);
        return shortBlock ? _random.Next(2, 7) : _random.Next(5, 12);
    }

    private void OnPreTurnBidDecision(RequestPreTurnBidDecisionServerMessage message)
    {
        // Also an instant bot takes its time here.
        After(_random.Next(1, 5), () =>
        {
            if (CanRequestBidIncrease())
            {
                Push(new ResponsePreTurnDoubleChosenClientMessage(MatchId));
            }
            else
            {
                Push(new ResponsePreTurnRollChosenClientMessage(MatchId));
            }
        });
    }

    private void OnAllowBid(AllowBidServerMessage message)
    {
        if (message.Allow && CanRequestBidIncrease())
        {
            Push(new RequestBidIncreaseClientMessage(MatchId, Id));
        }
    }

    private void OnBidApproval(RequestBidApprovalServerMessage message)
    {
        var seconds = _instantMoves ? 0f : 2f + (3f * (float)_random.NextDouble());
        After(seconds, () =>
        {
            if (message.CanRedouble && _ai.Double() && _random.NextDouble() < RequestBidOnWinningChance)
            {
                Push(new RequestBidRedoubleClientMessage(Id, MatchId));
                return;
            }

            Push(new BidApprovalResultClientMessage(MatchId, _ai.AcceptDouble()));
        });
    }

    private void OnEmotionReceived(EmotionReceivedServerMessage message)
    {
        if (message.PlayerId == OpponentId)
        {
            _botEmotionBehaviour.OnEmotionReceived(message.EmotionType);
        }
    }

    private void Push(IMatchMessage message) => _playerToServerTransport.PushMessageToServer(message);

    /// <summary>Arms a one-shot timer with its own callback object, so several answers can be pending at once.</summary>
    private void After(double seconds, Action action) => _tickEngine.FireAfter(seconds, new OneShot(action).Fire);

    private sealed class OneShot
    {
        private readonly Action _action;

        public OneShot(Action action) => _action = action;

        public void Fire() => _action();
    }
}

/// <summary>Seats a <see cref="BotClient"/> in every bot seat of a match: the AI by player type, the emotions by kind of match.</summary>
public sealed class BotClientFactory : IPlayerClientFactory
{
    private readonly int? _seed;

    public BotClientFactory()
    {
    }

    /// <summary>Every bot of the match draws from generators seeded by this seed and its seat.</summary>
    public BotClientFactory(int seed) => _seed = seed;

    public IPlayerClient Create(PlayerClientContext context)
    {
        var seeds = _seed is { } seed ? new Random(unchecked((seed * 7919) + context.PlayerId)) : null;
        var ai = BotAIFactory.CreateAI(context.Type, seeds);
        var transport = context.Transport.LocalPlayerToServerTransport;
        var emotions = context.IsExplicitBot || context.ForLocalServer
            ? BotEmotionBehaviourFactory.CreateBot(context.TickEngine, transport, context.Match, seeds)
            : BotEmotionBehaviourFactory.CreateRandom(context.TickEngine, transport, context.Match, seeds);
        return new BotClient(context.PlayerId, context.Match, ai, context.Transport, context.Type, context.TickEngine, context.ForLocalServer,
            context.IsExplicitBot, context.InstantMoves, emotions, seeds);
    }
}
