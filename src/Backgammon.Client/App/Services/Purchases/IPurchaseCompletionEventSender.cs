using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Signals;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.App.Services.Purchases;

/// <summary>Dispatches <see cref="Backgammon.Client.Framework.Views.IPurchaseFinishedSource.PurchaseFinished"/> for every purchase result, successful or not.</summary>
public interface IPurchaseCompletionEventSender : IPurchaseListener, IPurchaseFinishedSource
{
}
