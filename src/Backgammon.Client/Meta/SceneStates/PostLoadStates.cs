using Backgammon.Client.App.Services.DeferredEvents;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Mailbox;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>Once connected, and not on the first main-screen visit, goes on to the forced-ad check.</summary>
public sealed class AwaitConnectionInMetaState(Backgammon.Client.App.Services.Server.IServer server, ILaunchesCounter launches) : EngineBase<DefaultEngineContext>
{
    public override void OnExecute()
    {
        if (server.ConnectStatus == ServerConnectStatus.Connected && launches.MainScreenEnterCounter > 1)
        {
            Sequence.ActivateEngine(typeof(CheckForcedAdsMetaState), null);
        }
    }
}

/// <summary>Shows the forced ad owed for a played match, once; without forced ads the debt is dropped.</summary>
public sealed class CheckForcedAdsMetaState(ILifetimeScope scope, IClientDeferredEventsService deferredEvents) : EngineBase<DefaultEngineContext>
{
    public const string EventName = "ad_match_played";

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        if (!deferredEvents.TryGet(EventName, out var deferred) || deferred == null)
        {
            return;
        }

        var ads = scope.ResolveOptional<Backgammon.Client.App.Services.Ads.IForcedAdsService>();
        if (ads is not { CanBeUsed: true })
        {
            deferredEvents.Consume(deferred);
            return;
        }

        var placement = deferred.GetType().Name == "FullAdDeferredEvent" ? "video" : "InterstitialVideo";
        if (ads.IsReady(placement))
        {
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

        var isReturn = metaScene.Argument?.IsReturn == true;
        Sequence.ActivateEngine(typeof(SubscribeForMetaEventsState), null);
        if (isReturn)
        {
            Machine.StartSequence(typeof(ReloadDtosMetaState));
        }

        Machine.StartSequence(typeof(LoadDtosMetaState));
        Machine.StartSequence(typeof(WaitAndSwitchState), typeof(ChecksOnAuthInMetaState));
    }
}

/// <summary>Keeps the meta letter subscribers (and the duel service and connection watcher, once they land) subscribed for the life of the flow.</summary>
public sealed class SubscribeForMetaEventsState(ILifetimeScope scope) : EngineBase<DefaultEngineContext>
{
    private readonly List<IInitializingFlowMember> _members = new();

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        foreach (var contract in new[]
                 {
                     typeof(IMetaMatchResultLetterSubscriber), typeof(IRankChangedLetterSubscriber), typeof(IMetaTournamentResultLetterSubscriber),
                     typeof(Backgammon.Client.Meta.Services.Duels.IDuelService), typeof(IMetaConnectionStatusWatcher),
                 })
        {
            if (scope.ResolveOptional(contract) is IInitializingFlowMember member)
            {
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

        _members.Clear();
        base.OnExit();
    }
}

public interface IMetaConnectionStatusWatcher : IInitializingFlowMember
{
}

/// <summary>Updates the table challenges and then leaves the active ones; stays.</summary>
public sealed class LoadDtosMetaState(ILifetimeScope scope) : EngineBase<DefaultEngineContext>
{
    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        if (scope.ResolveOptional<Backgammon.Client.Meta.TableChallenges.ITableChallengeService>() is { } challenges)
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
        Machine.StartSequence(typeof(AwaitGameTypeChoiceReadyMetaState));
        Machine.StartSequence(typeof(AwaitAllTournamentsReadyMetaState));
        Machine.StartSequence(typeof(AwaitOfferReadyMetaState));
        Machine.StartSequence(typeof(AwaitRewardedAdsReadyMetaState));
        Machine.StartSequence(typeof(AwaitRemoteProfileMetaState), typeof(TryRateUsMetaState));
        Machine.StartSequence(typeof(AwaitBankruptcyCheckReadyMetaState));
        Machine.StartSequence(typeof(AwaitRemoteProfileMetaState), typeof(ShowTinRollPopupMetaState));
        Sequence.Finish();
    }
}

public abstract class AwaitCheckReadyState(ILifetimeScope scope) : EngineBase<DefaultEngineContext>
{
    /// <summary>The meta scene's scope, for the services the check looks up each time it polls.</summary>
    protected ILifetimeScope Scope { get; } = scope;

    protected abstract Type Next(object? argument);

    protected abstract bool Ready();

    public override void OnExecute()
    {
        if (Ready())
        {
            Sequence.ActivateEngine(Next(Argument), null);
        }
    }

    protected bool Initialized<T>() where T : class, Backgammon.Client.App.Services.ApplicationManager.IServerUserService =>
        Scope.ResolveOptional<T>()?.Initialized == true;

    /// <summary>Rewarded ads can be shown and pay more than nothing.</summary>
    public static bool RewardedAdsReady(ILifetimeScope scope) =>
        scope.ResolveOptional<Backgammon.Client.App.Services.Ads.IRewardedAdsService>() is { } ads
        && ads.RewardedAdsAvailable.Value && ads.Coins.Value > 0;

    protected bool InAppsInitialized() =>
        Scope.ResolveOptional<Backgammon.Client.App.Services.Purchases.IInAppService>()?.IsInitialized == true;
}

public sealed class AwaitGameTypeChoiceReadyMetaState(ILifetimeScope scope) : AwaitCheckReadyState(scope)
{
    protected override Type Next(object? argument) => typeof(ChooseGameTypePopupMetaState);

    protected override bool Ready() => Initialized<IRemoteProfileService>() && Initialized<ILeaguesService>();
}

public sealed class AwaitAllTournamentsReadyMetaState(ILifetimeScope scope) : AwaitCheckReadyState(scope)
{
    protected override Type Next(object? argument) => typeof(CheckTournamentPopupsMetaState);

    protected override bool Ready() => Initialized<IAllTournamentsService>();
}

public sealed class AwaitOfferReadyMetaState(ILifetimeScope scope) : AwaitCheckReadyState(scope)
{
    protected override Type Next(object? argument) => typeof(CheckOfferPopupMetaState);

    protected override bool Ready() => Initialized<IRemoteProfileService>() && InAppsInitialized();
}

/// <summary>Waits for the profile and the leagues: the bankruptcy check compares the coins with the leagues' buy-ins.</summary>
public sealed class AwaitBankruptcyCheckReadyMetaState(ILifetimeScope scope) : AwaitCheckReadyState(scope)
{
    protected override Type Next(object? argument) => typeof(CheckBankruptcyMetaState);

    protected override bool Ready() => Initialized<IRemoteProfileService>() && Initialized<ILeaguesService>();
}

public sealed class AwaitRewardedAdsReadyMetaState(ILifetimeScope scope) : AwaitCheckReadyState(scope)
{
    protected override Type Next(object? argument) => typeof(CheckRewardedAdsMetaState);

    protected override bool Ready() => RewardedAdsReady(Scope);
}

/// <summary>Waits for the profile, then activates the check it was started with.</summary>
public sealed class AwaitRemoteProfileMetaState(ILifetimeScope scope) : AwaitCheckReadyState(scope)
{
    protected override Type Next(object? argument) => argument as Type ?? typeof(TryRateUsMetaState);

    protected override bool Ready() => Initialized<IRemoteProfileService>();
}

/// <summary>A start-up check: runs only while the meta scene is the active scene, then finishes its sequence.</summary>
public abstract class BaseCheckMetaState(ILifetimeScope scope, IScenesService scenes, IStartupPopups popups) : EngineBase<DefaultEngineContext>
{
    /// <summary>The meta scene's scope, for the services a check looks up when it runs.</summary>
    protected ILifetimeScope Scope { get; } = scope;

    protected IStartupPopups Popups { get; } = popups;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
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
    ILifetimeScope scope, IScenesService scenes, IStartupPopups popups, Engine.Core.Services.IPreferenceStore store, IMatchEventsTrackerService matchEvents)
    : BaseCheckMetaState(scope, scenes, popups)
{
    public const string ShownKey = "ChooseGameTypePopupShown";

    protected override bool Perform()
    {
        if (store.GetInt(ShownKey) == 0 && matchEvents.GetMatchesPlayed() == 0)
        {
            Popups.Show("ChooseGameTypePopupView");
            store.SetInt(ShownKey, 1);
        }

        return true;
    }
}

public sealed class CheckTournamentPopupsMetaState(
    ILifetimeScope scope, IScenesService scenes, IStartupPopups popups, Backgammon.Client.Meta.Informers.ITournamentPopupsMetaService tournamentPopups)
    : BaseCheckMetaState(scope, scenes, popups)
{

    protected override bool Perform()
    {
        tournamentPopups.TryShowPopups();
        return true;
    }
}

public sealed class CheckOfferPopupMetaState(ILifetimeScope scope, IScenesService scenes, IStartupPopups popups, ILaunchesCounter launches)
    : BaseCheckMetaState(scope, scenes, popups)
{

    protected override bool Perform()
    {
        if (launches.MainScreenEnterCounter > 1)
        {
            Popups.Show("RandomOfferPopup");
        }

        return true;
    }
}

public sealed class CheckRewardedAdsMetaState(ILifetimeScope scope, IScenesService scenes, IStartupPopups popups) : BaseCheckMetaState(scope, scenes, popups)
{
    protected override bool Perform()
    {
        if (Backgammon.Client.App.Services.ApplicationManager.ApplicationListenerCore.Quitting)
        {
            return false;
        }

        if (AwaitCheckReadyState.RewardedAdsReady(Scope))
        {
            Popups.Show("RewardedAdOfferPopupView");
        }

        return true;
    }
}

public sealed class TryRateUsMetaState(
    ILifetimeScope scope, IScenesService scenes, IStartupPopups popups, IClientDeferredEventsService deferredEvents, IMatchEventsTrackerService matchEvents)
    : BaseCheckMetaState(scope, scenes, popups)
{
    public const string EventName = "rate_us_match_won";
    public const uint HighestAskedAgainRating = 3;

    /// <summary>After the first match and every third from the sixth; a stored rating above 3 ends the asking for good.</summary>
    public static bool ShouldAsk(uint matchesPlayed, Platform.Shared.Common.Monads.Maybe.Maybe<uint>? rating) =>
        (matchesPlayed == 1 || (matchesPlayed >= 4 && matchesPlayed % 3 == 0))
        && (rating is not { HasValue: true } stored || stored.Value <= HighestAskedAgainRating);

    protected override bool Perform()
    {
        if (deferredEvents.TryGet(EventName, out var deferred) && deferred != null)
        {
            if (ShouldAsk(matchEvents.GetMatchesPlayed(), Scope.ResolveOptional<IRemoteProfileService>()?.Snapshot?.GetAppRating().Rating.Value))
            {
                Popups.Show("RateUsPopupView");
            }

            deferredEvents.Consume(deferred);
        }

        return true;
    }
}

/// <summary>Offers bankruptcy help while rewarded ads are available and no league's buy-in is covered by the player's coins.</summary>
public sealed class CheckBankruptcyMetaState(
    ILifetimeScope scope,
    IScenesService scenes,
    IStartupPopups popups,
    ILeaguesService leagues,
    IRemoteProfileService profile,
    Backgammon.Client.Meta.Screens.PopupShortcuts shortcuts) : BaseCheckMetaState(scope, scenes, popups)
{
    /// <summary>No league of the list can be entered with the coins.</summary>
    public static bool Bankrupt(IEnumerable<LeagueItemInfo> leagues, long coins) => !leagues.Any(l => l.BuyIn <= coins);

    protected override bool Perform()
    {
        if (AwaitCheckReadyState.RewardedAdsReady(Scope) && Bankrupt(leagues.LeagueInfos, profile.GetCurrentCoins()))
        {
            shortcuts.ShowBankruptcyPopup();
        }

        return true;
    }
}

public sealed class ShowTinRollPopupMetaState(
    ILifetimeScope scope, IScenesService scenes, IStartupPopups popups, IClientDeferredEventsService deferredEvents, IMatchEventsTrackerService matchEvents)
    : BaseCheckMetaState(scope, scenes, popups)
{
    public const string EventName = "tin_roll_popup_match_played";

    protected override bool Perform()
    {
        if (deferredEvents.TryGet(EventName, out var deferred) && deferred != null)
        {
            var autoRoll = Scope.ResolveOptional<Backgammon.Client.Match.Settings.IMatchUserPrefsService>()?.AutoDoubleRoll.Value ?? true;
            if (Offer(autoRoll, matchEvents.GetMatchesPlayed()) is { } popup)
            {
                Popups.Show(popup);
            }

            deferredEvents.Consume(deferred);
        }

        return true;
    }

    /// <summary>The dice-cup question owed: the cup offered after the first match, keeping it asked after the second.</summary>
    public static string? Offer(bool autoRoll, uint matchesPlayed) => (autoRoll, matchesPlayed) switch
    {
        (true, 1u) => Backgammon.Client.Meta.Popups.EconomyStartupPopups.TinRollEnable,
        (false, 2u) => Backgammon.Client.Meta.Popups.EconomyStartupPopups.TinRollDisable,
        _ => null,
    };
}
