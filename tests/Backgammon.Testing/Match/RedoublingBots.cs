using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Match.Client.Bot;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Match.Transport;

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

    private sealed class Seat : IPlayerClient, IMatchServerToPlayerTransport
    {
        private readonly RedoublingBots _owner;
        private readonly PlayerClientContext _context;
        private readonly IMatchServerToPlayerTransport _inner;

        public Seat(RedoublingBots owner, PlayerClientContext context, IPlayerClient bot)
        {
            _owner = owner;
            _context = context;
            _inner = (IMatchServerToPlayerTransport)bot.Transport;
        }

        public IServerToPlayerTransport Transport => this;

        public void PushMessageToPlayer(IMatchServerMessage message)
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

            _inner.PushMessageToPlayer(message);
        }

        public MessageSubscription SubscribeForResponse<T>(Action<T> callback, Action<SubscriptionTimeout>? onTimeout)
            where T : IMatchMessage => _inner.SubscribeForResponse(callback, onTimeout);

        public MessageSubscription SubscribeForResponse<T>(int id, Action<T> callback, Action<SubscriptionTimeout>? onTimeout)
            where T : IMatchMessage => _inner.SubscribeForResponse(id, callback, onTimeout);

        public void UnsubscribeForResponse(MessageSubscription subscription) => _inner.UnsubscribeForResponse(subscription);
    }
}
