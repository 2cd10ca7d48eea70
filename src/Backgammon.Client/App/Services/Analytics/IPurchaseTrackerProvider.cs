/*
 * Contract for one purchase destination, which the tracker service calls in turn.
 */
using Backgammon.Client.App.Services.Purchases;

namespace Backgammon.Client.App.Services.Analytics;

internal interface IPurchaseTrackerProvider
{
    void Track(Product product);
}
