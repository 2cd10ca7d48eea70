namespace Backgammon.Client.Match.Services.Mediation;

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
        _handlers[typeof(MatchStartupDataServerMessage)] = () => new Backgammon.Client.Match.Services.Mediation.Handlers.MatchStartupDataMessageHandler();
        _handlers[typeof(ApplySingleRollServerMessage)] = () => new Backgammon.Client.Match.Services.Mediation.Handlers.ApplySingleRollMessageHandler();
        _handlers[typeof(PreTurnRetryServerMessage)] = () => new Backgammon.Client.Match.Services.Mediation.Handlers.PreTurnRetryMessageHandler();
        _handlers[typeof(BoardSetupServerMessage)] = () => new Backgammon.Client.Match.Services.Mediation.Handlers.BoardSetupMessageHandler();
        _handlers[typeof(ApplyTurnServerMessage)] = () => new Backgammon.Client.Match.Services.Mediation.Handlers.ApplyTurnMessageHandler();
        _handlers[typeof(RequestRollStartServerMessage)] = () => new Backgammon.Client.Match.Services.Mediation.Handlers.RequestRollStartMessageHandler();
        _handlers[typeof(RequestTurnStartServerMessage)] = () => new Backgammon.Client.Match.Services.Mediation.Handlers.RequestTurnStartMessageHandler();
        _handlers[typeof(ApplyOpponentRollServerMessage)] = () => new Backgammon.Client.Match.Services.Mediation.Handlers.ApplyOpponentRollMessageHandler();
        _handlers[typeof(OpponentShowTinServerMessage)] = () => new Backgammon.Client.Match.Services.Mediation.Handlers.OpponentShowTinMessageHandler();
        _handlers[typeof(ApplyTurnStartedServerMessage)] = () => new Backgammon.Client.Match.Services.Mediation.Handlers.ApplyTurnStartedMessageHandler();
        _handlers[typeof(TurnDecisionRequestServerMessage)] = () => Backgammon.Client.Match.Settings.MatchDebugService.EditorPlayAsBot.Value
            ? new Backgammon.Client.Match.Services.Mediation.Handlers.BotTurnDecisionRequestMessageHandler()
            : new Backgammon.Client.Match.Services.Mediation.Handlers.TurnDecisionRequestMessageHandler();
        _handlers[typeof(RequestTurnTimeoutServerMessage)] = () => new Backgammon.Client.Match.Services.Mediation.Handlers.TurnTimeoutRequestMessageHandler();
        _handlers[typeof(AllowBidServerMessage)] = () => new Backgammon.Client.Match.Services.Mediation.Handlers.AllowBidMessageHandler();
        _handlers[typeof(RequestBidApprovalServerMessage)] = () => new Backgammon.Client.Match.Services.Mediation.Handlers.RequestBidApprovalMessageHandler();
        _handlers[typeof(PlayerConsiderBidServerMessage)] = () => new Backgammon.Client.Match.Services.Mediation.Handlers.PlayerConsiderBidMessageHandler();
        _handlers[typeof(PlayerRejectedBidServerMessage)] = () => new Backgammon.Client.Match.Services.Mediation.Handlers.PlayerRejectedBidMessageHandler();
        _handlers[typeof(ApplyBidServerMessage)] = () => new Backgammon.Client.Match.Services.Mediation.Handlers.ApplyBidMessageHandler();
        _handlers[typeof(RequestPreTurnBidDecisionServerMessage)] = () => new Backgammon.Client.Match.Services.Mediation.Handlers.RequestPreTurnBidDecisionMessageHandler();
        _handlers[typeof(WaitingOpponentDecisionServerMessage)] = () => new Backgammon.Client.Match.Services.Mediation.Handlers.WaitingOpponentDecisionMessageHandler();
    }

    public IReadOnlyCollection<Type> MessageTypes => _handlers.Keys;

    public IMessageHandler? Create(object message)
    {
        ArgumentNullException.ThrowIfNull(message);
        return _handlers.TryGetValue(message.GetType(), out var create) ? create() : null;
    }
}
