/*
 * Settles one deferred event as a meta check: when it is pending, Perform shows the rating popup
 * if ShouldAsk allows it for the match count and the stored rating, and consumes the event either
 * way.
 */
using Backgammon.Client.App.Services.DeferredEvents;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Framework.Services.Scenes;
using Platform.Shared.Common.Monads.Maybe;

namespace Backgammon.Client.Meta.SceneStates;

internal sealed class TryRateUsMetaState(
    IScenesService scenes,
    IStartupPopups popups,
    IClientDeferredEventsService deferredEvents,
    IMatchEventsTrackerService matchEvents,
    IRemoteProfileService? profile = null)
    : BaseCheckMetaState(scenes, popups)
{
    public const string EventName = "rate_us_match_won";
    /// <summary>
    /// Inclusive: a stored 3 still allows the popup, a stored 4 stops it.
    /// </summary>
    public const uint HighestAskedAgainRating = 3;

    /// <summary>After the first match and every third from the sixth; a stored rating above 3 ends the asking for good.</summary>
    public static bool ShouldAsk(uint matchesPlayed, Maybe<uint>? rating) =>
        (matchesPlayed == 1 || (matchesPlayed >= 4 && matchesPlayed % 3 == 0))
        && (rating is not { HasValue: true } stored || stored.Value <= HighestAskedAgainRating);

    protected override bool Perform()
    {
        if (deferredEvents.TryGet(EventName, out var deferred) && deferred != null)
        {
            // A missing profile or snapshot gives a null rating, which counts as not yet rated.
            // The count must fit too: 1, 6 and 9 pass, while 3 fails because multiples of three
            // count only from 4 up.
            if (ShouldAsk(matchEvents.GetMatchesPlayed(), profile?.Snapshot?.GetAppRating().Rating.Value))
            {
                Popups.Show("RateUsPopupView");
            }

            // An event met at 5 matches is spent without asking; it does not wait for the sixth.
            deferredEvents.Consume(deferred);
        }

        return true;
    }
}
