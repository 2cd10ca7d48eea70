
namespace Backgammon.Client.App.Services.ApplicationManager;

/// <summary>After a long stay in the background the client reloads (also during a local match).</summary>
internal sealed class ForceReloadDelayedEvent : ApplicationDelayedEvent
{
    public ForceReloadDelayedEvent(double fireAfter) : base(fireAfter)
    {
    }

    public override int Priority => 10;

    public override void Run(IApplicationManager manager) => manager.Reload(nameof(ForceReloadDelayedEvent));
}
