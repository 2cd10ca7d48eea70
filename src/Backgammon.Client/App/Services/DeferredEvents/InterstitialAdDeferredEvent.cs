
namespace Backgammon.Client.App.Services.DeferredEvents;

public sealed class InterstitialAdDeferredEvent : IDeferredEvent
{
    public string Id => FullAdDeferredEvent.AdMatchPlayed;
}
