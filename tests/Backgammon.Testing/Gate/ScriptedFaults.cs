using Backgammon.Testing.Time;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Exceptions;

namespace Backgammon.Testing.Gate;

/// <summary>What an injected fault does to the request it catches.</summary>
public enum ScriptedFaultKind
{
    /// <summary>The request is received and never answered; the server's state does not change.</summary>
    Drop,

    /// <summary>The answer is made at once and sent when the server's clock has moved on by the delay (at a pump).</summary>
    Delay,

    /// <summary>An error response takes the answer's place; the server's state does not change.</summary>
    Error,

    /// <summary>The given answer (a refusal status, an empty result) takes the handler's place.</summary>
    Refuse,

    /// <summary>The server drops the client's connection instead of answering.</summary>
    Disconnect,
}

/// <summary>
/// A fault the scripted server applies to the requests it catches, each of them at most
/// <see cref="Times"/> times: by request type (<see cref="ScriptedGameServer.Inject{TRequest}"/>), or by
/// the n-th request overall or of a type (<see cref="ScriptedGameServer.InjectAt"/>).
/// </summary>
public sealed class ScriptedFault
{
    private ScriptedFault(ScriptedFaultKind kind)
    {
        Kind = kind;
    }

    public ScriptedFaultKind Kind { get; }

    public TimeSpan Delay { get; private init; }

    public ErrorCode ErrorCode { get; private init; }

    public string ErrorMessage { get; private init; } = string.Empty;

    public Func<IMessage, IMessage?>? Answer { get; private init; }

    /// <summary>How many requests it catches; <see cref="int.MaxValue"/> for all.</summary>
    public int Times { get; private set; } = 1;

    /// <summary>How many requests it has caught so far.</summary>
    public int Applied { get; internal set; }

    public bool Exhausted => Applied >= Times;

    public static ScriptedFault Drop() => new(ScriptedFaultKind.Drop);

    public static ScriptedFault Delayed(TimeSpan delay) => new(ScriptedFaultKind.Delay) { Delay = delay };

    public static ScriptedFault Error(ErrorCode code = ErrorCode.Unknown, string message = "Scripted failure") =>
        new(ScriptedFaultKind.Error) { ErrorCode = code, ErrorMessage = message };

    /// <summary>Answers with what the function makes of the request (null: no answer).</summary>
    public static ScriptedFault Refuse(Func<IMessage, IMessage?> answer) => new(ScriptedFaultKind.Refuse) { Answer = answer };

    public static ScriptedFault Disconnect() => new(ScriptedFaultKind.Disconnect);

    /// <summary>Catches the next <paramref name="times"/> matching requests.</summary>
    public ScriptedFault Repeat(int times)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(times, 1);
        Times = times;
        return this;
    }

    /// <summary>Catches every matching request from now on.</summary>
    public ScriptedFault Always() => Repeat(int.MaxValue);

    public override string ToString() => Kind + (Kind == ScriptedFaultKind.Delay ? " " + Delay : string.Empty);
}
