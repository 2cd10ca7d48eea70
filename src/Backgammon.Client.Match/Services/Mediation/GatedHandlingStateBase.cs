/*
 * Feeds one group of messages to their handlers and guards the arrival of the message the match
 * needs next. Each execution pops at most one message; the first target message starts the next
 * state, and only empty pops before it check the clock. Subclasses choose the group, the target,
 * the next state and the resync request.
 */
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Shared.Contracts.Match.Messages;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Client.Match.Services.Mediation;

/// <summary>
/// Pops one message group and insists that its first target message arrives: one resync request after
/// <see cref="RetryAfterS"/>, a fatal error <see cref="FailAfterS"/> after entry.
/// </summary>
internal abstract class GatedHandlingStateBase : InjectableStateBase<MessageHandlerStateContext>
{
    public const float RetryAfterS = 5f;
    public const float FailAfterS = 15f;

    [Inject]
    private IFatalErrorHandler _errorHandler = null!;

    [Inject]
    private IMatchRoutines _routines = null!;

    private float _timeStartedS;
    /// <summary>
    /// Ends the waiting: set by the target's arrival, and also on failure so that the error is
    /// reported once.
    /// </summary>
    private bool _receivedTargetMessage;
    private bool _sentRetry;

    protected abstract int PopSequenceId { get; }

    protected abstract Type TargetMessage { get; }

    protected abstract Type NextState { get; }

    protected abstract string RetryWarning { get; }

    protected abstract IMatchMessage CreateRetry(MatchId matchId);

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        _timeStartedS = _routines.TimeS;
    }

    public override void OnExecute()
    {
        var context = Context!;
        var message = context.Handler.Source.Pop(PopSequenceId);
        if (message != null)
        {
            // Every popped message goes to its handler, including those that come before the
            // target.
            context.Handler.GetOrCreateHandler(message.SequenceId).PushNextMessage(message);
            if (!_receivedTargetMessage && TargetMessage.IsInstanceOfType(message))
            {
                // Set first so that later target messages are still handled but do not start the
                // next state again.
                _receivedTargetMessage = true;
                Machine.StartSequence(NextState);
            }

            return;
        }

        if (_receivedTargetMessage)
        {
            return;
        }

        var waited = _routines.TimeS - _timeStartedS;
        // Both limits count from entry: the request goes out at 5 s and the error follows at 15 s,
        // 10 s later. If the first check comes only at 16 s, the request is still sent first and
        // the error waits for a later execution.
        if (!_sentRetry && waited >= RetryAfterS)
        {
            FLog.Warning(RetryWarning);
            _sentRetry = true;
            context.MediationService.Transport.PushMessageToServer(CreateRetry(context.MediationService.MatchId!));
        }
        else if (_sentRetry && waited >= FailAfterS)
        {
            _receivedTargetMessage = true;
            Sequence.Finish();
            _errorHandler.HandleFatalError(GetType().Name, string.Format(CultureInfo.InvariantCulture, "No {0} message", TargetMessage.FullName), false);
        }
    }
}
