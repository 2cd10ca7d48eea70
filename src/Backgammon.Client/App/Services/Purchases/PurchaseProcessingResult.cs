
namespace Backgammon.Client.App.Services.Purchases;

public enum PurchaseProcessingResult
{
    Complete = 0,
    Pending = 1,
}
