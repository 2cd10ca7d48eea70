/*
 * Adds a purchase-finished listener to the timed watcher, so whichever comes first, the purchase
 * or the limit, can end the popup.
 */
namespace Backgammon.Client.Framework.Views.Popups;

/// <summary>Ends when the purchase reports back, or after 10 s.</summary>
public sealed class InAppBlockingPopupWatcher : TimedBlockingPopupWatcherBase
{
    public const float LimitSeconds = 10f;
    public const float RestoreSeconds = 5.5f;

    [Inject] private IPurchaseFinishedSource _events = null!;

    protected override float Limit => LimitSeconds;

    protected override float RestoreAddition => RestoreSeconds;

    public override void Subscribe()
    {
        base.Subscribe();
        _events.PurchaseFinished.AddListener(OnPurchaseFinished);
    }

    public override void Unsubscribe()
    {
        // The null check covers a watcher whose injection never ran.
        _events?.PurchaseFinished.RemoveListener(OnPurchaseFinished);
        base.Unsubscribe();
    }

    private void OnPurchaseFinished()
    {
        // Dispatching makes the listening mediator hide the popup; timing stops afterwards.
        Trigger.Dispatch();
        StopTiming();
    }
}
