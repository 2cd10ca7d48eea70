
/*
 * Reads a product's id null-tolerantly, giving "unknown" when any link is missing.
 */
namespace Backgammon.Client.App.Services.Purchases;

internal static class ProductExtensions
{
    public static string GetStoreId(Product? product) => product?.Definition?.Id ?? "unknown";
}
