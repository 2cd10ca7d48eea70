/*
 * Settles one deferred event as a meta check: when the event is pending, Perform asks Offer which
 * popup is owed for the current auto-roll setting and match count, shows it if there is one, and
 * consumes the event.
 */
using Backgammon.Client.App.Services.DeferredEvents;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Framework.Services.Scenes;
using Backgammon.Client.Match.Settings;

namespace Backgammon.Client.Meta.SceneStates;

internal sealed class ShowTinRollPopupMetaState(
    IScenesService scenes,
    IStartupPopups popups,
    IClientDeferredEventsService deferredEvents,
    IMatchEventsTrackerService matchEvents,
    IMatchUserPrefsService? prefs = null)
    : BaseCheckMetaState(scenes, popups)
{
    public const string EventName = "tin_roll_popup_match_played";

    protected override bool Perform()
    {
        if (deferredEvents.TryGet(EventName, out var deferred) && deferred != null)
        {
            // Missing preferences count as auto roll on, so without them only the enabling popup
            // can come up, at exactly one match played.
            var autoRoll = prefs?.AutoDoubleRoll.Value ?? true;
            if (Offer(autoRoll, matchEvents.GetMatchesPlayed()) is { } popup)
            {
                Popups.Show(popup);
            }

            // Consumed even when Offer returned null: with auto roll on and 2 matches played
            // nothing shows, yet the event is spent.
            deferredEvents.Consume(deferred);
        }

        return true;
    }

    /// <summary>The dice-cup question owed: the cup offered after the first match, keeping it asked after the second.</summary>
    public static string? Offer(bool autoRoll, uint matchesPlayed) => (autoRoll, matchesPlayed) switch
    {
        (true, 1u) => EconomyStartupPopups.TinRollEnable,
        (false, 2u) => EconomyStartupPopups.TinRollDisable,
        _ => null,
    };
}
