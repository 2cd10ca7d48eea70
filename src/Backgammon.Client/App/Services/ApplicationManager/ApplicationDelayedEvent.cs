
namespace Backgammon.Client.App.Services.ApplicationManager;

/// <summary>Work proposed by the listener for a little later; the higher priority wins the one slot.</summary>
internal abstract class ApplicationDelayedEvent
{
    protected ApplicationDelayedEvent(double fireAfter)
    {
        FireAfter = fireAfter;
    }

    /// <summary>Real time since start-up from which the event may run.</summary>
    public double FireAfter { get; }

    public abstract int Priority { get; }

    /// <summary>Runs through the application manager the listener hands it.</summary>
    public abstract void Run(IApplicationManager manager);
}
