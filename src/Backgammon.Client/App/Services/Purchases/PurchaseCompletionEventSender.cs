/*
 * Turns any purchase response, paid or failed, into a PurchaseFinished signal that carries no
 * details.
 */
using Backgammon.Client.Framework.Signals;

namespace Backgammon.Client.App.Services.Purchases;

public sealed class PurchaseCompletionEventSender : IPurchaseCompletionEventSender
{
    public FSignal PurchaseFinished { get; } = new();

    public void OnPurchaseResponse(PurchaseResponse response) => PurchaseFinished.Dispatch();
}
