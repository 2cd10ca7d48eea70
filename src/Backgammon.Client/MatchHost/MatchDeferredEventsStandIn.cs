using Backgammon.Client.App.Services.DeferredEvents;
using Backgammon.Client.Match.Scene;

namespace Backgammon.Client.MatchHost;

/// <summary>The deferred events over the shell's service, when the application binds it; else dropped.</summary>
internal sealed class MatchDeferredEventsStandIn : IMatchDeferredEvents
{
    private readonly IClientDeferredEventsService? _service;

    public MatchDeferredEventsStandIn(IClientDeferredEventsService? service = null)
    {
        _service = service;
    }

    public void SetCommon(string name) => _service?.Set(new CommonDeferredEvent(name));

    public void SetFullAd() => _service?.Set(new FullAdDeferredEvent());

    public void SetInterstitialAd() => _service?.Set(new InterstitialAdDeferredEvent());
}
