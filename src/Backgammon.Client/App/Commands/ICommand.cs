
namespace Backgammon.Client.App.Commands;

/// <summary>A small piece of work run when a signal is dispatched.</summary>
internal interface ICommand
{
    void Execute();
}
