namespace Backgammon.Client.Framework.Views.Popups;

/// <summary>
/// Decides when a blocking popup ends: when its <see cref="Trigger"/> is dispatched. The popup's mediator
/// fills the watcher from the scope of the popup's scene before it subscribes it.
/// </summary>
public abstract class BlockingPopupWatcherBase
{
    public FPromisedSignal Trigger { get; } = new(restrictToOnce: false);

    public virtual void Subscribe()
    {
    }

    public virtual void Unsubscribe()
    {
    }
}
