namespace Backgammon.Client.Framework.Views.Popups;

/// <summary>Ends when its opener dispatches it.</summary>
public sealed class ManualBlockingPopupWatcher : BlockingPopupWatcherBase
{
    public void Dispatch() => Trigger.Dispatch();
}
