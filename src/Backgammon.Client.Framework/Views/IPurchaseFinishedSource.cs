namespace Backgammon.Client.Framework.Views;

/// <summary>The store's report that a purchase ended, successfully or not.</summary>
public interface IPurchaseFinishedSource
{
    FSignal PurchaseFinished { get; }
}
