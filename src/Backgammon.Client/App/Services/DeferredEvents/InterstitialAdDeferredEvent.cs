
/*
 * Shares FullAdDeferredEvent's id, so storing either one replaces the other.
 */
namespace Backgammon.Client.App.Services.DeferredEvents;

internal sealed class InterstitialAdDeferredEvent : IDeferredEvent
{
    public string Id => FullAdDeferredEvent.AdMatchPlayed;
}
