/*
 * Pops at most one message per execution, with id 2, and pushes it to the handler of the message's
 * own sequence, so sequences queue separately.
 */
using Backgammon.Client.Framework.MatchFlow;

namespace Backgammon.Client.Match.Services.Mediation;

/// <summary>Every other sequence, without a time limit.</summary>
internal class MatchGameHandlingState : InjectableStateBase<MessageHandlerStateContext>
{
    public override void OnExecute()
    {
        var context = Context!;
        var message = context.Handler.Source.Pop(2);
        if (message != null)
        {
            context.Handler.GetOrCreateHandler(message.SequenceId).PushNextMessage(message);
        }
    }
}
