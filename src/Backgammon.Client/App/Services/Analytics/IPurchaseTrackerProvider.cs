using Backgammon.Client.App.Services.Purchases;

namespace Backgammon.Client.App.Services.Analytics;

public interface IPurchaseTrackerProvider
{
    void Track(Product product);
}
