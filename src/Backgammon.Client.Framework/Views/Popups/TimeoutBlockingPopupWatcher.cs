namespace Backgammon.Client.Framework.Views.Popups;

/// <summary>Ends when its opener closes it, or after 6 s.</summary>
public sealed class TimeoutBlockingPopupWatcher : TimedBlockingPopupWatcherBase
{
    public const float LimitSeconds = 6f;
    public const float RestoreSeconds = 3.5f;

    protected override float Limit => LimitSeconds;

    protected override float RestoreAddition => RestoreSeconds;

    public void Close()
    {
        Trigger.Dispatch();
        StopTiming();
    }
}
