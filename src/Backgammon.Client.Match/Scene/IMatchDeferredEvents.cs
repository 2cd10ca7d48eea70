
namespace Backgammon.Client.Match.Scene;

/// <summary>Deferred one-shot events for the meta scene.</summary>
public interface IMatchDeferredEvents
{
    void SetCommon(string name);

    void SetFullAd();

    void SetInterstitialAd();
}
