
/*
 * Display texts and price of a product; PriceString is text, LocalizedPrice the numeric amount.
 */
namespace Backgammon.Client.App.Services.Purchases;

public sealed record ProductMetadata(string PriceString, string Title, string Description, string CurrencyCode, decimal LocalizedPrice);
