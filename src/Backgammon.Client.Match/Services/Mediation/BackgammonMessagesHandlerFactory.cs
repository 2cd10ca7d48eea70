/*
 * Maps server message types to functions that build their handlers. The constructor fills the
 * table once, and Create looks up the message's runtime type and runs the matching function, so
 * handlers share no instance state between messages. Supporting another message type means adding
 * an entry here.
 */
using Backgammon.Client.Match.Services.Mediation.Handlers;
using Backgammon.Shared.Contracts.Match.Messages;

namespace Backgammon.Client.Match.Services.Mediation;

/// <summary>
/// One handler class per server message type, chosen by the message's exact runtime type; a new handler
/// object on every call. A type without an entry has no handler.
/// </summary>
internal class BackgammonMessagesHandlerFactory : IMessageHandlerFactory
{
    /// <summary>
    /// Stores functions instead of handler objects, so nothing is built until a message of that
    /// type arrives.
    /// </summary>
    private readonly Dictionary<Type, Func<IMessageHandler>> _handlers = new();

    /// <param name="playAsBot">The player's turn decisions made by the automatic move selection (the developer switch
    /// of the match's debug source), as with the editor's switch.</param>
    public BackgammonMessagesHandlerFactory(bool playAsBot = false)
    {
        // Each entry is set through the indexer, so a second line for the same type would silently
        // replace the first rather than throw.
        _handlers[typeof(EmotionReceivedServerMessage)] = () => new EmotionReceivedMessageHandler();
        _handlers[typeof(MatchFinishedServerMessage)] = () => new MatchFinishedMessageHandler();
        _handlers[typeof(MatchErrorServerMessage)] = () => new MatchErrorMessageHandler();
        _handlers[typeof(MatchStartupDataServerMessage)] = () => new MatchStartupDataMessageHandler();
        _handlers[typeof(ApplySingleRollServerMessage)] = () => new ApplySingleRollMessageHandler();
        _handlers[typeof(PreTurnRetryServerMessage)] = () => new PreTurnRetryMessageHandler();
        _handlers[typeof(BoardSetupServerMessage)] = () => new BoardSetupMessageHandler();
        _handlers[typeof(ApplyTurnServerMessage)] = () => new ApplyTurnMessageHandler();
        _handlers[typeof(RequestRollStartServerMessage)] = () => new RequestRollStartMessageHandler();
        _handlers[typeof(RequestTurnStartServerMessage)] = () => new RequestTurnStartMessageHandler();
        _handlers[typeof(ApplyOpponentRollServerMessage)] = () => new ApplyOpponentRollMessageHandler();
        _handlers[typeof(OpponentShowTinServerMessage)] = () => new OpponentShowTinMessageHandler();
        _handlers[typeof(ApplyTurnStartedServerMessage)] = () => new ApplyTurnStartedMessageHandler();
        // The choice is made when a request arrives, not when the table is filled. Changing the
        // editor switch therefore affects the next turn decision, while playAsBot is fixed for the
        // life of this factory; either one being true selects the automatic handler.
        _handlers[typeof(TurnDecisionRequestServerMessage)] = () => playAsBot || MatchDebugService.EditorPlayAsBot.Value
            ? new BotTurnDecisionRequestMessageHandler()
            : new TurnDecisionRequestMessageHandler();
        _handlers[typeof(RequestTurnTimeoutServerMessage)] = () => new TurnTimeoutRequestMessageHandler();
        _handlers[typeof(AllowBidServerMessage)] = () => new AllowBidMessageHandler();
        _handlers[typeof(RequestBidApprovalServerMessage)] = () => new RequestBidApprovalMessageHandler();
        _handlers[typeof(PlayerConsiderBidServerMessage)] = () => new PlayerConsiderBidMessageHandler();
        _handlers[typeof(PlayerRejectedBidServerMessage)] = () => new PlayerRejectedBidMessageHandler();
        _handlers[typeof(ApplyBidServerMessage)] = () => new ApplyBidMessageHandler();
        _handlers[typeof(RequestPreTurnBidDecisionServerMessage)] = () => new RequestPreTurnBidDecisionMessageHandler();
        _handlers[typeof(WaitingOpponentDecisionServerMessage)] = () => new WaitingOpponentDecisionMessageHandler();
    }

    /// <summary>
    /// A view over the table's keys, so it lists exactly the types Create can serve.
    /// </summary>
    public IReadOnlyCollection<Type> MessageTypes => _handlers.Keys;

    public IMessageHandler? Create(object message)
    {
        ArgumentNullException.ThrowIfNull(message);
        // The lookup ignores inheritance: a message of a class derived from a registered type
        // finds no entry. The result is then null, which the caller has to handle; only a null
        // message throws.
        return _handlers.TryGetValue(message.GetType(), out var create) ? create() : null;
    }
}
