
namespace Backgammon.Client.App.Services.Purchases;

public interface IPurchaseVerification : IPurchaseListener
{
}
