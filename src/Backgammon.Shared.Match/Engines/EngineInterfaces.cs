/*
 * Sets the contracts between a match's engines and the runner that steps them. A machine steps
 * sequences, a sequence holds one current engine at a time, and the engine gets both through
 * Setup, so it can switch to another engine, finish, or start further sequences. Time reaches the
 * engines through the context.
 */
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Shared.Match.Engines;

public enum SharedEnginesSequenceState
{
    Running = 0,
    Finished = 1,
}

public interface ISharedEngineContext
{
    long CurrentTime { get; }
}

public interface IMatchEngineContext : ISharedEngineContext
{
    MatchId MatchId { get; }
}

public interface ISharedEngineMachineLog
{
    void Debug(string message);
    void Info(string message);
    void Warning(string message);
    void Error(string message);
}

public interface ISharedEngine
{
    /// <summary>
    /// Activation calls Setup, SetupArgument and OnEnter in this order; OnExecute then runs once
    /// per pass, and OnExit when the engine is replaced or its sequence finishes.
    /// </summary>
    void Setup(ISharedEngineContext context, ISharedEnginesMachine machine, ISharedEnginesSequence sequence, ISharedEngineMachineLog log);
    void SetupArgument(object? argument);
    void OnEnter(object? argument);
    void OnExecute();
    void OnExit();
}

public interface IDisposableEngine
{
    event Action? OnDispose;
}

public interface ISharedEnginesMachine
{
    bool Finished { get; }
    void StartSequence(ISharedEnginesSequence? parent, Type engineType, object? argument);
    void StopChildSequences(ISharedEnginesSequence parent);
    void Execute();
}

public interface ISharedEnginesSequence
{
    int Id { get; }
    void ActivateEngine(Type sharedEngineType, object? arguments);
    void Finish();
}

public interface ISharedEnginesFactory
{
    /// <summary>
    /// Gives null for a type that does not implement ISharedEngine.
    /// </summary>
    ISharedEngine? Create(Type type);
}

/// <summary>A log that drops everything; for hosts that do not read the machine logs.</summary>
public sealed class NullEngineMachineLog : ISharedEngineMachineLog
{
    public static readonly NullEngineMachineLog Instance = new();

    public void Debug(string message) { }
    public void Info(string message) { }
    public void Warning(string message) { }
    public void Error(string message) { }
}
