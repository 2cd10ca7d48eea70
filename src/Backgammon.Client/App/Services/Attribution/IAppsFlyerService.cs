
namespace Backgammon.Client.App.Services.Attribution;

/// <summary>The attribution SDK wrapper: start, reset and the purchase event.</summary>
internal interface IAppsFlyerService : IPurchaseEventTracker
{
    void Start();

    void Reset();
}

#pragma warning disable IDE1006
#pragma warning restore IDE1006
