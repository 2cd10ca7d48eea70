using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.App.Services.Purchases;

/// <summary>The store purchasing SDK: initialisation with the configured products.</summary>
internal interface IStorePurchasingSdk
{
    StoreType StoreType { get; }

    void Initialize(IReadOnlyDictionary<string, ProductType> products, IStoreSdkListener listener);
}
