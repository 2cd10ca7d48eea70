/*
 * Acts out a Script in place of a real message handler, so that tests can watch how the mediation
 * starts, cancels and releases its handlers. The journal and the dictionary of pending promises
 * come from ScriptedFactory and are shared by the handlers it creates, which puts their events in
 * one order. A test resolves a waiting handler through the pending entry with its message id.
 */
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Shared.Contracts.Match.Messages;

namespace Backgammon.Client.Tests.Match.Mediation;

/// <summary>A handler that writes what happens to it into the shared journal as "event Type#id".</summary>
public sealed class ScriptedHandler : MatchMessageHandlerBase<MatchServerMessageBase>
{
    private readonly Script _script;
    private readonly List<string> _journal;
    private readonly Dictionary<int, Promise> _pending;

    public ScriptedHandler(Script script, List<string> journal, Dictionary<int, Promise> pending)
        : base(script == Script.Decision)
    {
        _script = script;
        _journal = journal;
        _pending = pending;
    }

    /// <summary>
    /// A BoardSetupServerMessage with id 5 becomes "BoardSetup#5"; before a message is set the name
    /// is "?".
    /// </summary>
    private string Name => Message == null ? "?" : Message.GetType().Name.Replace("ServerMessage", string.Empty, StringComparison.Ordinal) + "#" + Message.MessageId;

    protected override IPromise? Handle(MatchServerMessageBase message, IMediationContext context)
    {
        _journal.Add("start " + Name);
        // The state is checked first because a second board set-up in the same match would
        // otherwise resolve the promise again.
        if (message is BoardSetupServerMessage && context.Match.BoardLaidOut.CurState == PromiseState.Pending)
        {
            // A scripted set-up draws nothing: the board counts as laid out once it starts.
            context.Match.BoardLaidOut.Resolve();
        }

        switch (_script)
        {
            case Script.Instant:
                // A null promise means there is nothing to wait for.
                return null;
            case Script.StopAll:
                // Called while Handle is still running, which tests that the mediation copes with
                // being stopped from within a handler.
                context.StopAllHandlers();
                return Promise.Resolved();
            default:
                var promise = new Promise();
                // Pending and Decision both end here. The entry is keyed by message id, so a later
                // message with the same id replaces the promise of the earlier one.
                _pending[message.MessageId] = promise;
                return promise;
        }
    }

    protected override IPromise? OnCancel()
    {
        _journal.Add("cancel " + Name);
        // Resolves the promise that Handle returned, so its waiter is let go. A test may have
        // resolved it already, hence the check of its state.
        if (_pending.TryGetValue(Message.MessageId, out var promise) && promise.CurState == PromiseState.Pending)
        {
            promise.Resolve();
        }

        return Promise.Resolved();
    }

    protected override void OnRelease() => _journal.Add("release " + Name);
}
