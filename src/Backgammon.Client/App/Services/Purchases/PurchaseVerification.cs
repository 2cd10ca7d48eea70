using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Errors;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Profile.Commands;

namespace Backgammon.Client.App.Services.Purchases;

/// <summary>
/// Reports every successful store purchase to the server and confirms the store transaction only when
/// the server answers that it verified it.
/// </summary>
internal sealed class PurchaseVerification : IPurchaseVerification
{
    private readonly IInAppService _inApps;
    private readonly IProfileCommandSender _profile;
    private readonly FailInformer _failInformer;
    private readonly NetworkErrorHandler _networkErrors;

    public PurchaseVerification(IInAppService inApps, IProfileCommandSender profile, FailInformer failInformer, NetworkErrorHandler networkErrors)
    {
        _inApps = inApps;
        _profile = profile;
        _failInformer = failInformer;
        _networkErrors = networkErrors;
    }

    public void OnPurchaseResponse(PurchaseResponse response)
    {
        if (response.PurchaseFailureReason != PurchaseFailureReason.None)
        {
            return;
        }

        var productId = response.Product.Definition?.Id ?? "";
        // The server reads the store's transaction id from Receipt and the receipt text from
        // TransactionId; the names are swapped on the wire and both sides rely on it.
        var command = new NotifyPurchasedStoreProductCommand(_inApps.StoreType, productId, response.TransactionId, response.Receipt);
        _profile.SendProfileCommand(command).Done(
            changes =>
            {
                var result = changes.OfType<PurchaseHandleResultChange>().FirstOrDefault();
                if (result == null)
                {
                    OnFailure(new InvalidOperationException("The purchase answer holds no purchase result"));
                }
                else if (result.Verified)
                {
                    _inApps.ConfirmPendingPurchase(productId);
                }
                else
                {
                    _failInformer.InformCommonError("The purchase of " + productId + " was not verified");
                }
            },
            OnFailure);
    }

    private void OnFailure(Exception exception)
    {
        if (exception is RequestTimedOutException)
        {
            _networkErrors.HandleTimeout(exception.Message);
            return;
        }

        FLog.Error(exception);
        _failInformer.InformCommonError(null);
    }
}
