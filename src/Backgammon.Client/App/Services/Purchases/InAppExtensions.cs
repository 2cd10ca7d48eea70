
/*
 * Converts the SDK's StoreProduct into the client's own Product record, field by field; Definition
 * and Metadata are read without a null check, so both must be present.
 */
namespace Backgammon.Client.App.Services.Purchases;

internal static class InAppExtensions
{
    public static Product ToProduct(this StoreProduct product) =>
        new(
            new ProductDefinition(product.Definition.Id, product.Definition.StoreSpecificId, product.Definition.ProductType),
            new ProductMetadata(product.Metadata.PriceString, product.Metadata.Title, product.Metadata.Description, product.Metadata.CurrencyCode, product.Metadata.LocalizedPrice));
}
