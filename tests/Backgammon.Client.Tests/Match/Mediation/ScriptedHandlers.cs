using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.State;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Client.Tests.Match.Mediation;

/// <summary>What a scripted handler does with its message.</summary>
public enum Script
{
    /// <summary>Done at once.</summary>
    Instant,

    /// <summary>Waits until the test resolves it.</summary>
    Pending,

    /// <summary>Waits like a decision prompt; cancellable, and cancelling ends the wait.</summary>
    Decision,

    /// <summary>Stops all handling from inside its own work, then finishes.</summary>
    StopAll,
}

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

    private string Name => Message == null ? "?" : Message.GetType().Name.Replace("ServerMessage", string.Empty, StringComparison.Ordinal) + "#" + Message.MessageId;

    protected override IPromise? Handle(MatchServerMessageBase message, IMediationContext context)
    {
        _journal.Add("start " + Name);
        if (message is BoardSetupServerMessage && context.Match.BoardLaidOut.CurState == PromiseState.Pending)
        {
            // A scripted set-up draws nothing: the board counts as laid out once it starts.
            context.Match.BoardLaidOut.Resolve();
        }

        switch (_script)
        {
            case Script.Instant:
                return null;
            case Script.StopAll:
                context.StopAllHandlers();
                return Promise.Resolved();
            default:
                var promise = new Promise();
                _pending[message.MessageId] = promise;
                return promise;
        }
    }

    protected override IPromise? OnCancel()
    {
        _journal.Add("cancel " + Name);
        if (_pending.TryGetValue(Message.MessageId, out var promise) && promise.CurState == PromiseState.Pending)
        {
            promise.Resolve();
        }

        return Promise.Resolved();
    }

    protected override void OnRelease() => _journal.Add("release " + Name);
}

/// <summary>Hands out scripted handlers by message type; a type without a script gets no handler.</summary>
public sealed class ScriptedFactory : IMessageHandlerFactory
{
    private readonly Dictionary<Type, Script> _scripts = new();

    public List<string> Journal { get; } = new();

    public Dictionary<int, Promise> Pending { get; } = new();

    public ScriptedFactory With<T>(Script script)
    {
        _scripts[typeof(T)] = script;
        return this;
    }

    public IMessageHandler? Create(object message) =>
        _scripts.TryGetValue(message.GetType(), out var script) ? new ScriptedHandler(script, Journal, Pending) : null;

    /// <summary>The scripts every pipeline test starts with: the gate messages and emotions are done at once.</summary>
    public static ScriptedFactory Default() => new ScriptedFactory()
        .With<MatchStartupDataServerMessage>(Script.Instant)
        .With<BoardSetupServerMessage>(Script.Instant)
        .With<EmotionReceivedServerMessage>(Script.Instant);
}

/// <summary>Hand-made server messages.</summary>
public static class Msg
{
    public static MatchStartupDataServerMessage Startup(MatchId match, int id) => new(match, id, 0, 0, 1, null!, null!, Array.Empty<Backgammon.Shared.Contracts.Match.Players.PlayerDto>());

    public static BoardSetupServerMessage Board(MatchId match, int id) => new(match, id, 1, 0, Array.Empty<ChipDto>());

    public static EmotionReceivedServerMessage Emotion(MatchId match, int id, int sequence, int playerId = 0) => new(match, id, sequence, playerId, "smile", 3);

    public static PreTurnRetryServerMessage PreTurnRetry(MatchId match, int id, int sequence) => new(match, id, sequence);

    public static TurnDecisionRequestServerMessage Decision(MatchId match, int id, int sequence) => new(match, id, sequence, null!);

    public static MatchFinishedServerMessage Finished(MatchId match, int id, int sequence) => new(match, id, sequence, 0, GameResultType.Surrender);

    public static MatchErrorServerMessage Error(MatchId match, int id, int sequence, string text) => new(match, id, sequence, text);
}
