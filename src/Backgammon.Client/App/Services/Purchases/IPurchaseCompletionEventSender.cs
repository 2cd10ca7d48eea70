using Backgammon.Client.Framework.Views;

namespace Backgammon.Client.App.Services.Purchases;

/// <summary>Dispatches <see cref="Backgammon.Client.Framework.Views.IPurchaseFinishedSource.PurchaseFinished"/> for every purchase result, successful or not.</summary>
internal interface IPurchaseCompletionEventSender : IPurchaseListener, IPurchaseFinishedSource
{
}
