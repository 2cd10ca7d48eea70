
/*
 * Holds the seconds spent away until the event is run, then dispatches them to the listener's
 * restore signal; the manager given to Run plays no part.
 */
namespace Backgammon.Client.App.Services.ApplicationManager;

internal sealed class ApplicationRestoredDelayedEvent : ApplicationDelayedEvent
{
    private readonly ApplicationListenerCore _listener;

    public ApplicationRestoredDelayedEvent(double fireAfter, ApplicationListenerCore listener, float secondsPassed) : base(fireAfter)
    {
        _listener = listener;
        SecondsPassed = secondsPassed;
    }

    public float SecondsPassed { get; }

    public override int Priority => 5;

    public override void Run(IApplicationManager manager) => _listener.OnApplicationRestored.Dispatch(SecondsPassed);
}
