using Backgammon.Client.Framework.Signals;

namespace Backgammon.Client.App.Commands;

/// <summary>Connects signals to command classes; one binder per container.</summary>
internal interface ICommandBinder
{
    void Bind<TSignal, TCommand>() where TSignal : BaseSignal where TCommand : ICommand;
}
