using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Signals;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.App.Services.Purchases;

/// <summary>A product as the store purchasing SDK describes it, with the transaction of its last payment.</summary>
public sealed record StoreProduct(ProductDefinition Definition, ProductMetadata Metadata, string TransactionId = "", string Receipt = "");
