/*
 * Pairs the message pipeline with the mediation service of its match, so the states run by the
 * machine that MessagesHandler.Start creates can reach both.
 */
using Backgammon.Client.Framework.MatchFlow;

namespace Backgammon.Client.Match.Services.Mediation;

/// <summary>What the handling states share.</summary>
internal class MessageHandlerStateContext : IEngineContext
{
    public MessageHandlerStateContext(MessagesHandler handler, MatchMediationService mediationService)
    {
        Handler = handler;
        MediationService = mediationService;
    }

    public MessagesHandler Handler { get; }

    public MatchMediationService MediationService { get; }
}
