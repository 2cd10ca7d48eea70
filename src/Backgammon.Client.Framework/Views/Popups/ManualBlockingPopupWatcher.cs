namespace Backgammon.Client.Framework.Views.Popups;

/// <summary>Ends when its opener dispatches it.</summary>
internal sealed class ManualBlockingPopupWatcher : BlockingPopupWatcherBase
{
    public void Dispatch() => Trigger.Dispatch();
}
