using Backgammon.Client.Framework.Promises;
using Backgammon.Shared.Contracts.Match.Messages;

namespace Backgammon.Client.Match.Services.Mediation.Handlers;

/// <summary>A tied opening roll: a pause before the next opening dice.</summary>
internal class PreTurnRetryMessageHandler : MatchMessageHandlerBase<PreTurnRetryServerMessage>
{
    public const float PauseS = 2f;

    public PreTurnRetryMessageHandler()
        : base(false)
    {
    }

    protected override IPromise? Handle(PreTurnRetryServerMessage message, IMediationContext context) => Routines.WaitFor(PauseS);
}
