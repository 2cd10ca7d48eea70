using Backgammon.Match.Scene;
using Engine.Core.Services;
using Autofac;
using Framework.App.Services.ApplicationManager;
using Framework.App.Services.Server;
using Framework.Meta.Services.Profile;
using Platform.Disposables;
using Platform.Logging;
using Platform.Promises;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Friends;
using Platform.Shared.Contracts.Quests;

namespace Framework.Meta.StandIns;

// The one place where the meta start-up flow stands in for what the meta services, the meta screens and
// the meta popups provide. Each stand-in does the least the flow needs: the user services send the
// requests of a login and report Initialized once answered, the screens and popups are recorded. A later
// part replaces a stand-in by binding its real service under the same interface (or by an adapter) and
// deleting the stand-in and its line in MetaStandInBindings.

/// <summary>The loader screen (the meta screens' view type once they land).</summary>
public sealed class LoaderScreenView
{
}

/// <summary>The main screen with its tabs (the meta screens' view type once they land).</summary>
public sealed class MainScreenView
{
}

/// <summary>The popup that offers one shop product for purchase (the meta popups' view type once they land).</summary>
public sealed class BuyInAppPopupView
{
}

/// <summary>What the buy-in-app popup opens with: the product, and where on the screen it opens from (none: the centre).</summary>
public sealed class BuyInAppPopupArguments : global::Framework.Meta.Views.Popups.BasePopupArguments
{
    public BuyInAppPopupArguments(Platform.Shared.Contracts.Profile.Snapshot.ShopProduct product, System.Numerics.Vector2? showPosition)
        : base(true, showPosition)
    {
        Product = product;
    }

    public Platform.Shared.Contracts.Profile.Snapshot.ShopProduct Product { get; }
}

/// <summary>The screens service as the meta flow uses it.</summary>
public interface IMetaScreens
{
    void Show(Type screen);
}

public interface IGameTypeTrackerService
{
    Backgammon.Shared.Contracts.Match.Config.GameType CurrentGameType { get; }
}

public sealed class InitialGameTypeTracker : IGameTypeTrackerService
{
    public Backgammon.Shared.Contracts.Match.Config.GameType CurrentGameType => Backgammon.Shared.Contracts.Match.Config.GameType.Long;
}

/// <summary>A match call made from the match scene, replayed once the meta scene is up.</summary>
public interface IDelayedMatchCall
{
    Action? OnFail { get; }
}

public interface IDelayedMatchmakingScreenCall
{
}

/// <summary>The match starter as the meta flow replays delayed calls through it.</summary>
public interface IMetaMatchStarter
{
    void StartMatch(IDelayedMatchCall call, Action onFail);

    void ShowMatchmakingScreen(IDelayedMatchmakingScreenCall call);
}

/// <summary>A user service that sends its login requests and turns Initialized once all are answered.</summary>
public abstract class RequestingUserService : DisposableService, IServerUserService
{
    private readonly IServer server;
    private int pending;

    protected RequestingUserService(IServer server)
    {
        this.server = server;
    }

    public bool Initialized { get; private set; }

    /// <summary>The type names of the requests sent, in order (tests and the debug log).</summary>
    public List<string> Sent { get; } = new();

    public void LoggedIn()
    {
        Initialized = false;
        var requests = LoginRequests();
        pending = requests.Count;
        foreach (var send in requests)
        {
            send();
        }
    }

    public void LoggedOut()
    {
        Initialized = false;
        Dispose();
    }

    protected abstract IReadOnlyList<Action> LoginRequests();

    protected Action Request<T>(IRequest<T> request) => () =>
    {
        Sent.Add(request.GetType().Name);
        server.DeliverRequestAsPromise(request, Maybe<uint>.None, false)
            .Then(_ =>
            {
                if (--pending == 0)
                {
                    Initialized = true;
                }
            })
            .CancelWith(this);
    };
}

public interface IQuestsService : IServerUserService, IRankDependentService
{
}

public sealed class StandInQuestsService : RequestingUserService, IQuestsService
{
    public StandInQuestsService(IServer server)
        : base(server)
    {
    }

    /// <summary>No quest pack yet: a level change changes nothing.</summary>
    public void OnRankChanged()
    {
    }

    protected override IReadOnlyList<Action> LoginRequests() => new[] { Request(new GetQuestsPackRequest()) };
}

public interface ILeaguesService : IServerUserService, IRankDependentService
{
}

public sealed class StandInLeaguesService : RequestingUserService, ILeaguesService
{
    public StandInLeaguesService(IServer server)
        : base(server)
    {
    }

    /// <summary>No league list yet: a level change changes nothing.</summary>
    public void OnRankChanged()
    {
    }

    protected override IReadOnlyList<Action> LoginRequests() => new[] { Request(new GetLeaguesRequest()) };
}

/// <summary>The Blitz tournaments (not bound until the tournaments land; the level applier skips it meanwhile).</summary>
public interface IBlitzTournamentService : IRankDependentService
{
}

/// <summary>The Rush tournaments (not bound until the tournaments land).</summary>
public interface IRushTournamentService : IRankDependentService
{
}

/// <summary>The Hypergammon tournaments (not bound until the tournaments land).</summary>
public interface IHypergammonTournamentService : IRankDependentService
{
}

public interface IAllTournamentsService : IServerUserService
{
    void LoadTournaments();
}

public sealed class StandInTournamentsService : RequestingUserService, IAllTournamentsService
{
    public StandInTournamentsService(IServer server)
        : base(server)
    {
    }

    public int Reloads { get; private set; }

    public void LoadTournaments() => Reloads++;

    protected override IReadOnlyList<Action> LoginRequests() => new[]
    {
        Request(new GetDropOutTournamentsRequest()), Request(new GetPlayOffTournamentsRequest()), Request(new GetScreenOutTournamentsRequest()),
        Request(new GetBlitzTournamentsRequest()), Request(new GetRushTournamentsRequest()), Request(new GetHypergammonTournamentsRequest()),
    };
}

public interface IFriendsService : IServerUserService
{
}

public sealed class StandInFriendsService : RequestingUserService, IFriendsService
{
    public StandInFriendsService(IServer server)
        : base(server)
    {
    }

    protected override IReadOnlyList<Action> LoginRequests() => new[]
    {
        Request(new GetFriendsRequest()), Request(new GetFriendRequestsRequest()), Request(new GetOutgoingFriendRequestsRequest()),
    };
}

/// <summary>The start-up popups of the post-load checks, by name.</summary>
public interface IStartupPopups
{
    void Show(string popup);
}

/// <summary>No meta screens yet: a screen asked for is logged.</summary>
public sealed class LoggedMetaScreens : IMetaScreens
{
    public void Show(Type screen) => FLog.Info("Screen shown: " + screen.Name);
}

/// <summary>No start-up popups yet: a popup asked for is logged.</summary>
public sealed class LoggedStartupPopups : IStartupPopups
{
    public void Show(string popup) => FLog.Info("Start-up popup: " + popup);
}

/// <summary>No notification views yet: a notification asked for is logged.</summary>
public sealed class LoggedNotifications : Framework.App.Views.Services.IUINotificationsService
{
    public void Show(Framework.App.Views.Services.UINotificationsType type, global::Framework.Meta.Views.Notifications.BaseNotificationArguments uiNotificationsArgs) =>
        FLog.Info("Notification: " + type);

    public void HideCurrentNotification()
    {
    }
}

/// <summary>Every stand-in of the meta flow, bound in one place; a real service replaces its line.</summary>
public static class MetaStandInBindings
{
    public static void Bind(ContainerBuilder builder)
    {
        builder.RegisterType<LoggedMetaScreens>().As<IMetaScreens>().SingleInstance();
        builder.RegisterType<InitialGameTypeTracker>().As<IGameTypeTrackerService>().SingleInstance();
        builder.Register(c => new MatchEventsTrackerStandIn(c.Resolve<IPreferenceStore>())).As<IMatchEventsTrackerService>().SingleInstance();
        builder.RegisterType<StandInQuestsService>().As<IQuestsService>().AsSelf().SingleInstance();
        builder.RegisterType<StandInLeaguesService>().As<ILeaguesService>().AsSelf().SingleInstance();
        builder.RegisterType<StandInTournamentsService>().As<IAllTournamentsService>().AsSelf().SingleInstance();
        builder.RegisterType<StandInFriendsService>().As<IFriendsService>().AsSelf().SingleInstance();
        builder.RegisterType<LoggedStartupPopups>().As<IStartupPopups>().SingleInstance();
        builder.RegisterType<SettledRankChangeInformer>().As<Mailbox.IRankChangeInformer>().SingleInstance();
        builder.RegisterType<LoggedNotifications>().As<Framework.App.Views.Services.IUINotificationsService>().SingleInstance();
        builder.RegisterType<NoSystemPopupsService>().As<Framework.App.Views.Services.IUISystemPopupsService>().SingleInstance();
    }
}

/// <summary>No level-up popup yet: a rank change counts as shown and settled.</summary>
public sealed class SettledRankChangeInformer : Mailbox.IRankChangeInformer
{
    public IPromise<bool> Inform(uint newLevel, ulong coins)
    {
        FLog.Info("Level " + newLevel + " reached, " + coins + " coins");
        return Promise<bool>.Resolved(true);
    }
}

/// <summary>No system popup views yet: a popup asked for is logged and nothing is shown.</summary>
public sealed class NoSystemPopupsService : Framework.App.Views.Services.IUISystemPopupsService
{
    public Framework.App.Views.UIView? Show(Type type, Framework.App.Views.BaseArguments popupArgs)
    {
        FLog.Warning("System popup: " + type.Name);
        return null;
    }

    public void HideAll()
    {
    }
}
