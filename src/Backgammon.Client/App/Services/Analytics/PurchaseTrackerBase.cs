/*
 * Guards the purchase trackers against administrator devices: Track asks the device on each call,
 * logs a warning and stops if it is one, and otherwise hands the product to the derived class's
 * Report.
 */
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.Framework.Logging;

namespace Backgammon.Client.App.Services.Analytics;

internal abstract class PurchaseTrackerBase : IPurchaseTrackerProvider
{
    private readonly IDeviceIdentifier _device;

    protected PurchaseTrackerBase(IDeviceIdentifier device)
    {
        _device = device;
    }

    public void Track(Product product)
    {
        if (_device.IsAdminId())
        {
            FLog.Warning(PurchaseTrackerService.AdminSkipWarning);
            return;
        }

        Report(product);
    }

    protected abstract void Report(Product product);
}
