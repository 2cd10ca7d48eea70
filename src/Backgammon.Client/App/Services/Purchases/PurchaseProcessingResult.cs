using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Signals;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.App.Services.Purchases;

public enum PurchaseProcessingResult
{
    Complete = 0,
    Pending = 1,
}
