
namespace Backgammon.Client.App.Services.Purchases;

/// <summary>A product as the store purchasing SDK describes it, with the transaction of its last payment.</summary>
internal sealed record StoreProduct(ProductDefinition Definition, ProductMetadata Metadata, string TransactionId = "", string Receipt = "");
