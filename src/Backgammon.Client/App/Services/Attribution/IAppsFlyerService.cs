
namespace Backgammon.Client.App.Services.Attribution;

/// <summary>The attribution SDK wrapper: start, reset and the purchase event.</summary>
internal interface IAppsFlyerService : IPurchaseEventTracker
{
    void Start();

    void Reset();
}

