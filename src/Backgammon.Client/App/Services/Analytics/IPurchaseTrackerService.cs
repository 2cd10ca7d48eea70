using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.Framework.Logging;

namespace Backgammon.Client.App.Services.Analytics;

public interface IPurchaseTrackerService : IPurchaseListener
{
    void Track(Product product);
}
