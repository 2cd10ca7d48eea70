
/*
 * Identifies a product by its client id, its store-specific id and its type.
 */
namespace Backgammon.Client.App.Services.Purchases;

public sealed record ProductDefinition(string Id, string StoreSpecificId, ProductType ProductType);
