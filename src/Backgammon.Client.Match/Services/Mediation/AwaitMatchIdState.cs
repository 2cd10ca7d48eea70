using Backgammon.Client.Framework.MatchFlow;

namespace Backgammon.Client.Match.Services.Mediation;

/// <summary>Nothing is popped before the match id is known.</summary>
internal class AwaitMatchIdState : InjectableStateBase<MessageHandlerStateContext>
{
    public override void OnExecute()
    {
        if (Context!.MediationService.MatchId != null)
        {
            Sequence.ActivateEngine(typeof(MatchSystemHandlingState), null);
        }
    }
}
