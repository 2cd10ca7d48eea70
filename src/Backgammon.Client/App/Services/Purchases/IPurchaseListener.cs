
/*
 * Callback through which a purchase outcome, paid or failed, is delivered as one PurchaseResponse.
 */
namespace Backgammon.Client.App.Services.Purchases;

public interface IPurchaseListener
{
    void OnPurchaseResponse(PurchaseResponse response);
}
