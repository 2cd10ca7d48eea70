
namespace Backgammon.Client.App.Commands;

// The commands of the application start signal, in the order the composition root binds (and so runs)
// them. The ones that call a platform SDK wrapper catch and log, so a failing SDK does not stop the rest;
// the ones that only set engine or library settings have no guard.

/// <summary>A start command that calls one platform service, logging what it throws.</summary>
internal abstract class GuardedServiceCommand<TService> : ICommand
{
    private readonly TService _service;
    private readonly Action<TService> _start;

    protected GuardedServiceCommand(TService service, Action<TService> start)
    {
        _service = service;
        _start = start;
    }

    public void Execute() => Guarded.Run(() => _start(_service));
}
