namespace Backgammon.Client.Framework.MatchFlow;

/// <summary>Marker of the object a machine hands to all its engines.</summary>
public interface IEngineContext
{
}

public sealed class DefaultEngineContext : IEngineContext
{
}

public interface IEngineMachineLog
{
    void Debug(string message);

    void Info(string message);

    void Warning(string message);

    void Error(string message);
}

public interface IEngine
{
    void Setup(IEngineContext context, IEnginesMachine machine, IEnginesSequence sequence, IEngineMachineLog log);

    void SetupArgument(object? argument);

    void OnEnter(object? arguments);

    void OnExecute();

    void OnExit();
}

public interface IEnginesFactory
{
    IEngine? Create(Type type);
}

public interface IEnginesMachine
{
    IEnginesSequence StartSequence(Type engineType);

    IEnginesSequence StartSequence(Type engineType, object? arguments);

    bool Finished { get; }

    /// <summary>The scope the states this machine creates are filled from (its owner's scene scope); none by default.</summary>
    Autofac.ILifetimeScope? Scope => null;
}

public interface IEnginesSequence
{
    void ActivateEngine(Type engineType, object? arguments);

    Type? CurrentEngine { get; }

    void Finish();
}

/// <summary>Debug and info lines are dropped; warnings and errors go to the client log unchanged.</summary>
public class EnginesSubLog : IEngineMachineLog
{
    public void Debug(string message)
    {
    }

    public void Info(string message)
    {
    }

    public void Warning(string message) => FLog.Warning(message);

    public void Error(string message) => FLog.Error(message);
}

public class EnginesSystemSubLog : EnginesSubLog
{
}
