using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Signals;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.App.Services.Purchases;

/// <summary>The store's products and purchase operations, handed over once the SDK is initialised.</summary>
public interface IStoreController
{
    IReadOnlyList<StoreProduct> Products { get; }

    void InitiatePurchase(string productId);

    void ConfirmPendingPurchase(StoreProduct product);
}
