using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Match.Client.Bot;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.MatchEngines;

namespace Backgammon.Testing.Match;

/// <summary>
/// Seeded bots that answer every double they may redouble with a redouble, at the next step of the engines;
/// the bot itself never hears of such a double. Doubles without a redouble reach the bot as usual.
/// </summary>
public sealed class RedoublingBots : IPlayerClientFactory
{
    private readonly BotClientFactory _bots;

    public RedoublingBots(int seed) => _bots = new BotClientFactory(seed);

    /// <summary>The redoubles sent so far, by all the bots of this factory.</summary>
    public int Redoubles { get; private set; }

    public IPlayerClient Create(PlayerClientContext context) => new Seat(this, context, _bots.Create(context));

    private sealed class Seat : BotSeatWrapper
    {
        private readonly RedoublingBots _owner;
        private readonly PlayerClientContext _context;

        public Seat(RedoublingBots owner, PlayerClientContext context, IPlayerClient bot)
            : base(bot)
        {
            _owner = owner;
            _context = context;
        }

        public override void PushMessageToPlayer(IMatchServerMessage message)
        {
            if (message is RequestBidApprovalServerMessage { CanRedouble: true })
            {
                var seat = _context.Transport.LocalPlayerToServerTransport;
                _context.TickEngine.FireAfter(0f, () =>
                {
                    _owner.Redoubles++;
                    seat.PushMessageToServer(new RequestBidRedoubleClientMessage(_context.PlayerId, _context.Match.MatchId));
                });
                return;
            }

            base.PushMessageToPlayer(message);
        }
    }
}
