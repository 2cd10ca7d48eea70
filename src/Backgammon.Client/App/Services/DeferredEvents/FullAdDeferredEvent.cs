
/*
 * Deferred event under the fixed id AdMatchPlayed, which InterstitialAdDeferredEvent also uses.
 */
namespace Backgammon.Client.App.Services.DeferredEvents;

internal sealed class FullAdDeferredEvent : IDeferredEvent
{
    public const string AdMatchPlayed = "ad_match_played";

    public string Id => AdMatchPlayed;
}
