
/*
 * Store product as the client sees it; either part may be null and needs a check.
 */
namespace Backgammon.Client.App.Services.Purchases;

public sealed record Product(ProductDefinition? Definition, ProductMetadata? Metadata);
