using Backgammon.Shared.Contracts.Match.Messages;

namespace Framework.Game.Services.Match;

/// <summary>
/// One handler class per server message type, chosen by the message's exact runtime type; a new handler
/// object on every call. A type without an entry has no handler.
/// </summary>
public class BackgammonMessagesHandlerFactory : IMessageHandlerFactory
{
    private readonly Dictionary<Type, Func<IMessageHandler>> _handlers = new();

    public BackgammonMessagesHandlerFactory()
    {
        _handlers[typeof(EmotionReceivedServerMessage)] = () => new EmotionReceivedMessageHandler();
        _handlers[typeof(MatchFinishedServerMessage)] = () => new MatchFinishedMessageHandler();
        _handlers[typeof(MatchErrorServerMessage)] = () => new MatchErrorMessageHandler();
        _handlers[typeof(MatchStartupDataServerMessage)] = () => new Handlers.MatchStartupDataMessageHandler();
        _handlers[typeof(ApplySingleRollServerMessage)] = () => new Handlers.ApplySingleRollMessageHandler();
        _handlers[typeof(PreTurnRetryServerMessage)] = () => new Handlers.PreTurnRetryMessageHandler();
        _handlers[typeof(BoardSetupServerMessage)] = () => new Handlers.BoardSetupMessageHandler();
        _handlers[typeof(ApplyTurnServerMessage)] = () => new Handlers.ApplyTurnMessageHandler();
        _handlers[typeof(RequestRollStartServerMessage)] = () => new Handlers.RequestRollStartMessageHandler();
        _handlers[typeof(RequestTurnStartServerMessage)] = () => new Handlers.RequestTurnStartMessageHandler();
        _handlers[typeof(ApplyOpponentRollServerMessage)] = () => new Handlers.ApplyOpponentRollMessageHandler();
        _handlers[typeof(OpponentShowTinServerMessage)] = () => new Handlers.OpponentShowTinMessageHandler();
        _handlers[typeof(ApplyTurnStartedServerMessage)] = () => new Handlers.ApplyTurnStartedMessageHandler();
        _handlers[typeof(TurnDecisionRequestServerMessage)] = () => Backgammon.Match.Settings.MatchDebugService.EditorPlayAsBot.Value
            ? new Handlers.BotTurnDecisionRequestMessageHandler()
            : new Handlers.TurnDecisionRequestMessageHandler();
        _handlers[typeof(RequestTurnTimeoutServerMessage)] = () => new Handlers.TurnTimeoutRequestMessageHandler();
        _handlers[typeof(AllowBidServerMessage)] = () => new Handlers.AllowBidMessageHandler();
        _handlers[typeof(RequestBidApprovalServerMessage)] = () => new Handlers.RequestBidApprovalMessageHandler();
        _handlers[typeof(PlayerConsiderBidServerMessage)] = () => new Handlers.PlayerConsiderBidMessageHandler();
        _handlers[typeof(PlayerRejectedBidServerMessage)] = () => new Handlers.PlayerRejectedBidMessageHandler();
        _handlers[typeof(ApplyBidServerMessage)] = () => new Handlers.ApplyBidMessageHandler();
        _handlers[typeof(RequestPreTurnBidDecisionServerMessage)] = () => new Handlers.RequestPreTurnBidDecisionMessageHandler();
        _handlers[typeof(WaitingOpponentDecisionServerMessage)] = () => new Handlers.WaitingOpponentDecisionMessageHandler();
    }

    public IReadOnlyCollection<Type> MessageTypes => _handlers.Keys;

    public IMessageHandler? Create(object message)
    {
        ArgumentNullException.ThrowIfNull(message);
        return _handlers.TryGetValue(message.GetType(), out var create) ? create() : null;
    }
}
