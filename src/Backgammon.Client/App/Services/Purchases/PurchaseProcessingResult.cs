
/*
 * Answer ProcessPurchase returns to the SDK: purchase complete or still pending.
 */
namespace Backgammon.Client.App.Services.Purchases;

internal enum PurchaseProcessingResult
{
    Complete = 0,
    Pending = 1,
}
