
namespace Backgammon.Client.App.Services.DeferredEvents;

public sealed class FullAdDeferredEvent : IDeferredEvent
{
    public const string AdMatchPlayed = "ad_match_played";

    public string Id => AdMatchPlayed;
}
