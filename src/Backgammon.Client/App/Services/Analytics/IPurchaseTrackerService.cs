/*
 * Lets purchases be tracked directly as well as through listener responses.
 */
using Backgammon.Client.App.Services.Purchases;

namespace Backgammon.Client.App.Services.Analytics;

internal interface IPurchaseTrackerService : IPurchaseListener
{
    void Track(Product product);
}
