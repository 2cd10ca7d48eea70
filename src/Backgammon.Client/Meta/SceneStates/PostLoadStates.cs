/*
 * Runs what follows the main screen: the forced ad, the event subscriptions, the data loading and
 * the start-up popups. ShowMainMetaViewState starts AwaitConnectionInMetaState in a sequence of
 * its own and activates AwaitAuthenticationInMetaState, which leads on to the subscriptions and,
 * after a delay, to ChecksOnAuthInMetaState. That state starts one sequence per check: a subclass
 * of AwaitCheckReadyState polls until its services are ready, then activates a subclass of
 * BaseCheckMetaState, which may show a popup. Deferred events carry what earlier matches left
 * owing, and a check consumes its event once handled.
 */
using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.App.Services.DeferredEvents;
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Meta.Duels;
using Backgammon.Client.Meta.Informers;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Mailbox;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Meta.TableChallenges;
using Engine.Core.Services;
using Backgammon.Client.Framework.Services.Scenes;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>Once connected, and not on the first main-screen visit, goes on to the forced-ad check.</summary>
public sealed class AwaitConnectionInMetaState(IServer server, ILaunchesCounter launches) : EngineBase<DefaultEngineContext>
{
    public override void OnExecute()
    {
        // While the counter is 1 or less the state keeps polling, even when connected.
        if (server.ConnectStatus == ServerConnectStatus.Connected && launches.MainScreenEnterCounter > 1)
        {
            Sequence.ActivateEngine(typeof(CheckForcedAdsMetaState), null);
        }
    }
}

/// <summary>Shows the forced ad owed for a played match, once; without forced ads the debt is dropped.</summary>
public sealed class CheckForcedAdsMetaState(IClientDeferredEventsService deferredEvents, IForcedAdsService? ads = null)
    : EngineBase<DefaultEngineContext>
{
    public const string EventName = "ad_match_played";

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        // With no ad owed the state simply stays; no path through this method finishes the
        // sequence.
        if (!deferredEvents.TryGet(EventName, out var deferred) || deferred == null)
        {
            return;
        }

        // The pattern also fails on null, so an unbound ad service and one that cannot be used
        // both drop the debt here instead of carrying it to a later visit.
        if (ads is not { CanBeUsed: true })
        {
            deferredEvents.Consume(deferred);
            return;
        }

        // The placement hangs on the simple class name of the event: FullAdDeferredEvent gives
        // "video", any other class "InterstitialVideo". Renaming that class would switch the
        // placement without a compile error.
        var placement = deferred.GetType().Name == "FullAdDeferredEvent" ? "video" : "InterstitialVideo";
        if (ads.IsReady(placement))
        {
            // Consumed only when the ad is ready, so an ad that is not ready leaves the event for
            // a later entry. Consuming before showing keeps the same debt from being paid twice,
            // even if ShowAd throws.
            deferredEvents.Consume(deferred);
            ads.ShowAd(placement);
        }
    }
}

/// <summary>Once authenticated: subscribes the meta events, loads the meta data and, 1.5 s later, runs the start-up checks.</summary>
public sealed class AwaitAuthenticationInMetaState(IAuthenticationState authentication, IMetaSceneService metaScene) : EngineBase<DefaultEngineContext>
{
    public override void OnExecute()
    {
        if (!authentication.IsAuthenticated)
        {
            return;
        }

        // A missing scene argument counts as a first load, not as a return from a match.
        var isReturn = metaScene.Argument?.IsReturn == true;
        // Switches only this sequence; the rest of the method still runs and starts the loading in
        // sequences of its own, so the subscriptions can stay active beside it.
        Sequence.ActivateEngine(typeof(SubscribeForMetaEventsState), null);
        if (isReturn)
        {
            Machine.StartSequence(typeof(ReloadDtosMetaState));
        }

        Machine.StartSequence(typeof(LoadDtosMetaState));
        // The type travels as the sequence's argument: WaitAndSwitchState reads it on entry and
        // activates it when its delay is over.
        Machine.StartSequence(typeof(WaitAndSwitchState), typeof(ChecksOnAuthInMetaState));
    }
}

/// <summary>Keeps the meta letter subscribers (and the duel service and connection watcher, once they land) subscribed for the life of the flow.</summary>
public sealed class SubscribeForMetaEventsState(
    IMetaMatchResultLetterSubscriber? matchResults = null,
    IRankChangedLetterSubscriber? rankChanges = null,
    IMetaTournamentResultLetterSubscriber? tournamentResults = null,
    IDuelService? duels = null,
    IMetaConnectionStatusWatcher? connection = null) : EngineBase<DefaultEngineContext>
{
    /// <summary>
    /// The members initialised by OnEnter, in that order; OnExit uninitialises exactly these.
    /// </summary>
    private readonly List<IInitializingFlowMember> _members = new();

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        // Unbound services arrive as null and fail the type test below, as does a bound one that
        // does not implement IInitializingFlowMember; both are left out.
        foreach (var candidate in new object?[] { matchResults, rankChanges, tournamentResults, duels, connection })
        {
            if (candidate is IInitializingFlowMember member)
            {
                // Added before Initialize, so a member whose Initialize throws is already in the
                // list that OnExit walks.
                _members.Add(member);
                member.Initialize();
            }
        }
    }

    public override void OnExit()
    {
        foreach (var member in _members)
        {
            member.Uninitialize();
        }

        // Emptied so that another exit cannot uninitialise the same members twice.
        _members.Clear();
        base.OnExit();
    }
}

/// <summary>
/// Gives the watcher a contract of its own to be injected by, while SubscribeForMetaEventsState
/// drives it through IInitializingFlowMember like the other members.
/// </summary>
public interface IMetaConnectionStatusWatcher : IInitializingFlowMember
{
}

/// <summary>Updates the table challenges and then leaves the active ones; stays.</summary>
public sealed class LoadDtosMetaState(ITableChallengeService? challenges = null) : EngineBase<DefaultEngineContext>
{
    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        // Without a challenge service the state is entered and does nothing.
        if (challenges != null)
        {
            challenges.UpdateChallenges().Then(challenges.TryLeaveAllActiveChallenges);
        }
    }
}

/// <summary>Starts the seven start-up checks, each waiting for what it needs, in their fixed order.</summary>
public sealed class ChecksOnAuthInMetaState : EngineBase<DefaultEngineContext>
{
    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        // The order fixes only when the waits begin. Each sequence polls its own condition, so a
        // later check can show its popup before an earlier one whose services are still loading.
        Machine.StartSequence(typeof(AwaitGameTypeChoiceReadyMetaState));
        Machine.StartSequence(typeof(AwaitAllTournamentsReadyMetaState));
        Machine.StartSequence(typeof(AwaitOfferReadyMetaState));
        Machine.StartSequence(typeof(AwaitRewardedAdsReadyMetaState));
        // The second argument names the check to run after the profile wait;
        // AwaitRemoteProfileMetaState is shared this way by the rating and the dice-cup checks.
        Machine.StartSequence(typeof(AwaitRemoteProfileMetaState), typeof(TryRateUsMetaState));
        Machine.StartSequence(typeof(AwaitBankruptcyCheckReadyMetaState));
        Machine.StartSequence(typeof(AwaitRemoteProfileMetaState), typeof(ShowTinRollPopupMetaState));
        Sequence.Finish();
    }
}

/// <summary>
/// Polls Ready and, once it holds, replaces itself with the state that Next names. Services come in
/// through the constructor, so where a required one is null, Ready stays false and the check behind
/// it never runs.
/// </summary>
public abstract class AwaitCheckReadyState : EngineBase<DefaultEngineContext>
{
    /// <summary>
    /// Receives the argument the sequence was started with, so one waiting state can lead to
    /// different checks.
    /// </summary>
    protected abstract Type Next(object? argument);

    /// <summary>
    /// Called on every execution until it returns true, so it should be cheap and change nothing.
    /// </summary>
    protected abstract bool Ready();

    public override void OnExecute()
    {
        if (Ready())
        {
            Sequence.ActivateEngine(Next(Argument), null);
        }
    }

    /// <summary>The service is bound in this build and has initialised.</summary>
    protected static bool Initialized(IServerUserService? service) => service?.Initialized == true;

    /// <summary>Rewarded ads can be shown and pay more than nothing.</summary>
    public static bool RewardedAdsReady(IRewardedAdsService? ads) =>
        ads is { } shown && shown.RewardedAdsAvailable.Value && shown.Coins.Value > 0;

    /// <summary>
    /// An unbound store counts as not initialised.
    /// </summary>
    protected static bool InAppsInitialized(IInAppService? store) => store?.IsInitialized == true;
}

/// <summary>
/// Holds the game type question back until both services are up, although
/// ChooseGameTypePopupMetaState itself asks for neither.
/// </summary>
public sealed class AwaitGameTypeChoiceReadyMetaState(IRemoteProfileService? profile = null, ILeaguesService? leagues = null) : AwaitCheckReadyState
{
    protected override Type Next(object? argument) => typeof(ChooseGameTypePopupMetaState);

    protected override bool Ready() => Initialized(profile) && Initialized(leagues);
}

public sealed class AwaitAllTournamentsReadyMetaState(IAllTournamentsService? tournaments = null) : AwaitCheckReadyState
{
    protected override Type Next(object? argument) => typeof(CheckTournamentPopupsMetaState);

    protected override bool Ready() => Initialized(tournaments);
}

/// <summary>
/// Needs the store as well as the profile: in a build without a store the offer check is never
/// reached.
/// </summary>
public sealed class AwaitOfferReadyMetaState(
    IRemoteProfileService? profile = null, IInAppService? store = null) : AwaitCheckReadyState
{
    protected override Type Next(object? argument) => typeof(CheckOfferPopupMetaState);

    protected override bool Ready() => Initialized(profile) && InAppsInitialized(store);
}

/// <summary>Waits for the profile and the leagues: the bankruptcy check compares the coins with the leagues' buy-ins.</summary>
public sealed class AwaitBankruptcyCheckReadyMetaState(IRemoteProfileService? profile = null, ILeaguesService? leagues = null) : AwaitCheckReadyState
{
    protected override Type Next(object? argument) => typeof(CheckBankruptcyMetaState);

    protected override bool Ready() => Initialized(profile) && Initialized(leagues);
}

/// <summary>
/// Waits on live values, not on an initialised flag, so the check may start long after the others,
/// when ads become available with a reward above zero.
/// </summary>
public sealed class AwaitRewardedAdsReadyMetaState(IRewardedAdsService? ads = null) : AwaitCheckReadyState
{
    protected override Type Next(object? argument) => typeof(CheckRewardedAdsMetaState);

    protected override bool Ready() => RewardedAdsReady(ads);
}

/// <summary>Waits for the profile, then activates the check it was started with.</summary>
public sealed class AwaitRemoteProfileMetaState(IRemoteProfileService? profile = null) : AwaitCheckReadyState
{
    /// <summary>
    /// Started with ShowTinRollPopupMetaState it leads there; a null argument, or one that is not a
    /// Type, falls back to the rating check.
    /// </summary>
    protected override Type Next(object? argument) => argument as Type ?? typeof(TryRateUsMetaState);

    protected override bool Ready() => Initialized(profile);
}

/// <summary>A start-up check: runs only while the meta scene is the active scene, then finishes its sequence.</summary>
public abstract class BaseCheckMetaState(IScenesService scenes, IStartupPopups popups) : EngineBase<DefaultEngineContext>
{
    protected IStartupPopups Popups { get; } = popups;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        // In another scene the check is skipped, not postponed: Perform runs only on entry, the
        // sequence stays open, and a deferred event the check would have consumed is kept.
        if (scenes.ActiveScene != SceneNames.MetaScene)
        {
            return;
        }

        if (Perform())
        {
            Sequence.Finish();
        }
    }

    /// <summary>The check; false keeps the sequence open.</summary>
    protected abstract bool Perform();
}

public sealed class ChooseGameTypePopupMetaState(
    IScenesService scenes, IStartupPopups popups, IPreferenceStore store, IMatchEventsTrackerService matchEvents)
    : BaseCheckMetaState(scenes, popups)
{
    public const string ShownKey = "ChooseGameTypePopupShown";

    protected override bool Perform()
    {
        // Both conditions are needed: the stored flag stops a repeat before the first match, and
        // the match count keeps the question from players who have already played, whose flag may
        // still be 0.
        if (store.GetInt(ShownKey) == 0 && matchEvents.GetMatchesPlayed() == 0)
        {
            Popups.Show("ChooseGameTypePopupView");
            // Stored after Show, so a popup that throws is not recorded as shown.
            store.SetInt(ShownKey, 1);
        }

        return true;
    }
}

public sealed class CheckTournamentPopupsMetaState(
    IScenesService scenes, IStartupPopups popups, ITournamentPopupsMetaService tournamentPopups)
    : BaseCheckMetaState(scenes, popups)
{

    protected override bool Perform()
    {
        // Which popup appears, if any, is decided by the service; the check finishes either way.
        tournamentPopups.TryShowPopups();
        return true;
    }
}

public sealed class CheckOfferPopupMetaState(IScenesService scenes, IStartupPopups popups, ILaunchesCounter launches)
    : BaseCheckMetaState(scenes, popups)
{

    protected override bool Perform()
    {
        // On the first main-screen visit no offer is made and the check still finishes.
        if (launches.MainScreenEnterCounter > 1)
        {
            Popups.Show("RandomOfferPopup");
        }

        return true;
    }
}

public sealed class CheckRewardedAdsMetaState(
    IScenesService scenes, IStartupPopups popups, IRewardedAdsService? ads = null) : BaseCheckMetaState(scenes, popups)
{
    protected override bool Perform()
    {
        // Tested before the ad service is read; returning false leaves the sequence unfinished
        // while the application quits.
        if (ApplicationListenerCore.Quitting)
        {
            return false;
        }

        // Asked again because availability and coins can change between the wait and this entry.
        if (AwaitCheckReadyState.RewardedAdsReady(ads))
        {
            Popups.Show("RewardedAdOfferPopupView");
        }

        return true;
    }
}

public sealed class TryRateUsMetaState(
    IScenesService scenes,
    IStartupPopups popups,
    IClientDeferredEventsService deferredEvents,
    IMatchEventsTrackerService matchEvents,
    IRemoteProfileService? profile = null)
    : BaseCheckMetaState(scenes, popups)
{
    public const string EventName = "rate_us_match_won";
    public const uint HighestAskedAgainRating = 3;

    /// <summary>After the first match and every third from the sixth; a stored rating above 3 ends the asking for good.</summary>
    public static bool ShouldAsk(uint matchesPlayed, Maybe<uint>? rating) =>
        (matchesPlayed == 1 || (matchesPlayed >= 4 && matchesPlayed % 3 == 0))
        && (rating is not { HasValue: true } stored || stored.Value <= HighestAskedAgainRating);

    protected override bool Perform()
    {
        if (deferredEvents.TryGet(EventName, out var deferred) && deferred != null)
        {
            // With no profile or no stored rating the match count alone decides. At 6 matches a
            // rating of 3 still asks and 4 does not; at 3 or 5 matches nobody is asked.
            if (ShouldAsk(matchEvents.GetMatchesPlayed(), profile?.Snapshot?.GetAppRating().Rating.Value))
            {
                Popups.Show("RateUsPopupView");
            }

            // Consumed whether or not the popup was shown: an event handled at 5 matches is gone,
            // and asking at 6 takes a new one.
            deferredEvents.Consume(deferred);
        }

        return true;
    }
}

/// <summary>Offers bankruptcy help while rewarded ads are available and no league's buy-in is covered by the player's coins.</summary>
public sealed class CheckBankruptcyMetaState(
    IScenesService scenes,
    IStartupPopups popups,
    ILeaguesService leagues,
    IRemoteProfileService profile,
    PopupShortcuts shortcuts,
    IRewardedAdsService? ads = null) : BaseCheckMetaState(scenes, popups)
{
    /// <summary>No league of the list can be entered with the coins.</summary>
    public static bool Bankrupt(IEnumerable<LeagueItemInfo> leagues, long coins) => !leagues.Any(l => l.BuyIn <= coins);

    protected override bool Perform()
    {
        // With buy-ins of 100 and 500, 99 coins count as bankrupt and 100 do not. An empty league
        // list also counts as bankrupt, so the leagues must be initialised before this runs;
        // AwaitBankruptcyCheckReadyMetaState sees to that.
        if (AwaitCheckReadyState.RewardedAdsReady(ads) && Bankrupt(leagues.LeagueInfos, profile.GetCurrentCoins()))
        {
            shortcuts.ShowBankruptcyPopup();
        }

        return true;
    }
}

public sealed class ShowTinRollPopupMetaState(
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
            // Without the preferences service the setting is taken as on, so the enabling popup
            // can appear after the first match and the disabling one cannot.
            var autoRoll = prefs?.AutoDoubleRoll.Value ?? true;
            if (Offer(autoRoll, matchEvents.GetMatchesPlayed()) is { } popup)
            {
                Popups.Show(popup);
            }

            // Consumed even when Offer returns null, for example at 3 matches or with the setting
            // off after the first, so the same event does not raise the question later.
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
