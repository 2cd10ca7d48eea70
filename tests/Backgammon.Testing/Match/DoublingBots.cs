using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Match.Client.Bot;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.MatchEngines;

namespace Backgammon.Testing.Match;

/// <summary>
/// Seeded bots that double at their first roll-or-double choice and decline every double offered to them, each at
/// the next step of the engines; the bot itself never hears of these. In a game that a declined double loses, the
/// match ends at the first double either way. Everything else reaches the bot as usual.
/// </summary>
public sealed class DoublingBots : IPlayerClientFactory
{
    private readonly BotClientFactory _bots;

    public DoublingBots(int seed) => _bots = new BotClientFactory(seed);

    /// <summary>The doubles the bots offered so far.</summary>
    public int Doubles { get; private set; }

    /// <summary>The doubles the bots declined so far.</summary>
    public int Declines { get; private set; }

    public IPlayerClient Create(PlayerClientContext context) => new Seat(this, context, _bots.Create(context));

    private sealed class Seat : BotSeatWrapper
    {
        private readonly DoublingBots _owner;
        private readonly PlayerClientContext _context;
        private bool _doubled;

        public Seat(DoublingBots owner, PlayerClientContext context, IPlayerClient bot)
            : base(bot)
        {
            _owner = owner;
            _context = context;
        }

        public override void PushMessageToPlayer(IMatchServerMessage message)
        {
            var seat = _context.Transport.LocalPlayerToServerTransport;
            switch (message)
            {
                case RequestPreTurnBidDecisionServerMessage when !_doubled:
                    _doubled = true;
                    _context.TickEngine.FireAfter(0f, () =>
                    {
                        _owner.Doubles++;
                        seat.PushMessageToServer(new ResponsePreTurnDoubleChosenClientMessage(_context.Match.MatchId));
                    });
                    return;
                case RequestBidApprovalServerMessage:
                    _context.TickEngine.FireAfter(0f, () =>
                    {
                        _owner.Declines++;
                        seat.PushMessageToServer(new BidApprovalResultClientMessage(_context.Match.MatchId, false));
                    });
                    return;
                default:
                    base.PushMessageToPlayer(message);
                    return;
            }
        }
    }
}
