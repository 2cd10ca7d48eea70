using Backgammon.Client.Framework.Signals;

namespace Backgammon.Client.App.Commands;

/// <summary>A small piece of work run when a signal is dispatched.</summary>
public interface ICommand
{
    void Execute();
}

/// <summary>Connects signals to command classes; one binder per container.</summary>
public interface ICommandBinder
{
    void Bind<TSignal, TCommand>() where TSignal : BaseSignal where TCommand : ICommand;
}

/// <summary>Dispatched once when the project container has started; runs the start-up commands.</summary>
public sealed class ApplicationStartSignal : FSignal
{
}
