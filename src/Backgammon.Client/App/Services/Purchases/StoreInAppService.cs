/*
 * Sells products through a store purchasing SDK and passes the outcome of each purchase to the
 * registered listeners. Setup has to run first: it creates the InAppStoreListener whose controller
 * the other calls go through, and whose callbacks lead to ProcessPurchase and OnPurchaseFailed.
 * These wrap the outcome in a PurchaseResponse, which Hand gives to everyone in _listeners. Until
 * the controller and the extensions have both arrived, buying and confirming end in an error
 * message and a product lookup returns null.
 */
using Backgammon.Client.App.Services.CrashReporting;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Signals;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.App.Services.Purchases;

/// <summary>
/// The store over a purchasing SDK. Every paid purchase stays pending in the store until
/// <see cref="ConfirmPendingPurchase"/>, which the server's verification calls.
/// </summary>
internal sealed class StoreInAppService : IInAppService
{
    private const string LogTag = "[InApps] ";
    private readonly IStorePurchasingSdk _sdk;
    private readonly FailInformer _failInformer;
    private readonly IRoutinesService _routines;
    private readonly ICrashlyticsService _crashlytics;
    private readonly List<IPurchaseListener> _listeners = new();
    private IReadOnlyDictionary<string, ProductType> _products = new Dictionary<string, ProductType>();
    /// <summary>
    /// Null until Setup runs; a further Setup replaces it, and the controller in use changes with
    /// it.
    /// </summary>
    private InAppStoreListener? _listener;

    public StoreInAppService(IStorePurchasingSdk sdk, FailInformer failInformer, IRoutinesService routines, ICrashlyticsService crashlytics, IPurchaseCompletionEventSender? completionEventSender = null)
    {
        _sdk = sdk;
        _failInformer = failInformer;
        _routines = routines;
        _crashlytics = crashlytics;
        CompletionEventSender = completionEventSender;
        if (CompletionEventSender != null)
        {
            // Added before any other listener can register, so it is the first to hear each
            // response.
            _listeners.Add(CompletionEventSender);
        }
    }

    public IPurchaseCompletionEventSender? CompletionEventSender { get; }

    public FSignal Initialized { get; } = new();

    /// <summary>
    /// Needs both SDK objects, not just a finished Setup call. Buy and ConfirmPendingPurchase rely
    /// on this check when they dereference the listener and its controller with "!".
    /// </summary>
    public bool IsInitialized => _listener is { Controller: not null, Extensions: not null };

    public StoreType StoreType => _sdk.StoreType;

    public IPromise<InAppsInitializationResponse> Setup(IReadOnlyDictionary<string, ProductType> products)
    {
        _products = products;
        var promise = new Promise<InAppsInitializationResponse>();
        _listener = new InAppStoreListener(
            _sdk,
            products,
            response =>
            {
                FLog.WarningFormat(LogTag + "InApps Initialization: {0}", response.Success);
                if (response.HasErrors)
                {
                    FLog.Error(LogTag + "InApps exception", response.Exception);
                    _crashlytics.LogException(response.Exception!);
                }
                else
                {
                    Initialized.Dispatch();
                }

                // Resolves after a failed initialization too, so callers must inspect the
                // response. On success, the Initialized listeners have been dispatched to before
                // the promise resolves.
                promise.Resolve(response);
            },
            ProcessPurchase,
            OnPurchaseFailed);
        return promise;
    }

    public void AddPurchaseListener(IPurchaseListener listener) => _listeners.Add(listener);

    public void RemovePurchaseListener(IPurchaseListener listener) => _listeners.Remove(listener);

    public void ConfirmPendingPurchase(string productId)
    {
        if (!IsInitialized)
        {
            FLog.Warning(LogTag + "The store is not initialised; cannot confirm " + productId);
            _failInformer.InformCommonError(null);
            return;
        }

        // An id that matches no store product ends here without a confirmation or a message.
        var product = Find(productId);
        if (product != null)
        {
            _listener!.Controller!.ConfirmPendingPurchase(product);
        }
    }

    public Product? GetStoreDefinition(string productId)
    {
        if (!IsInitialized)
        {
            FLog.Warning(LogTag + "The store is not initialised; no product " + productId);
            return null;
        }

        return Find(productId)?.ToProduct();
    }

    public void Buy(string productId)
    {
        if (IsInitialized)
        {
            _listener!.Controller!.InitiatePurchase(productId);
            return;
        }

        FLog.Warning(LogTag + "The store is not initialised; cannot buy " + productId);
        // No purchase was started, yet PurchaseFinished is still dispatched after the delay,
        // before the error is shown, so code waiting for the end of the purchase is released.
        _routines.WaitFor(2f, () =>
        {
            CompletionEventSender?.PurchaseFinished.Dispatch();
            _failInformer.InformCommonError(null);
        });
    }

    /// <summary>
    /// The "??" binds tighter than the conditional, so this reads as: the first product's currency
    /// code if there are products, otherwise an empty string. The first product stands for the
    /// whole catalogue.
    /// </summary>
    public string GetCurrency() => _listener?.Controller?.Products is { Count: > 0 } products ? products[0].Metadata.CurrencyCode : null ?? "";

    /// <summary>
    /// Yields null both before a controller exists and when no product has this id; the comparison
    /// is case-sensitive.
    /// </summary>
    private StoreProduct? Find(string productId) => _listener?.Controller?.Products.FirstOrDefault(p => p.Definition.Id == productId);

    private PurchaseProcessingResult ProcessPurchase(StoreProduct product)
    {
        // With nobody to deliver to, the payment is still answered with Pending, so the store does
        // not treat it as completed.
        if (_listeners.Count == 0)
        {
            return PurchaseProcessingResult.Pending;
        }

        Hand(new PurchaseResponse(product.ToProduct(), product.TransactionId, product.Receipt));
        return PurchaseProcessingResult.Pending;
    }

    private void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason)
    {
        if (_listeners.Count == 0)
        {
            FLog.Warning("Purchase listener is not set for " + product.Metadata.Title);
            return;
        }

        Hand(new PurchaseResponse(product.ToProduct(), reason));
    }

    private void Hand(PurchaseResponse response)
    {
        // Iterates over a copy, because a listener may add or remove listeners while it handles
        // the response, which would break enumeration of the live list.
        foreach (var listener in _listeners.ToList())
        {
            try
            {
                listener.OnPurchaseResponse(response);
            }
            catch (Exception e)
            {
                // Caught per listener, so one that throws does not keep the response from those
                // after it.
                FLog.Error(e);
            }
        }
    }
}
