
/*
 * Reasons a purchase failed, with None marking success; zero is a failure, so a default value
 * never reads as success.
 */
namespace Backgammon.Client.App.Services.Purchases;

public enum PurchaseFailureReason
{
    PurchasingUnavailable = 0,
    ExistingPurchasePending = 1,
    ProductUnavailable = 2,
    SignatureInvalid = 3,
    UserCancelled = 4,
    PaymentDeclined = 5,
    DuplicateTransaction = 6,
    Unknown = 7,
    None = 1000,
}
