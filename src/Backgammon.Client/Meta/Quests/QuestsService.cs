using Backgammon.Client.Meta.Common;
using Platform.Shared.Contracts.Quests;
using Platform.Shared.Messenger.Subscription;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Services;

namespace Backgammon.Client.Meta.Quests;

/// <summary>
/// Keeps the quest pack as the server says: the pack is asked for at login and after every level change,
/// replaced when the server pushes a new one, and advanced by pushed progress, each quest that advanced or
/// was completed shown as one in-game notification. Collecting changes the pack only when the server
/// answers that the reward is (or already was) collected; the coins and experience arrive as profile
/// changes. A pack request that fails is sent again while the user stays logged in (see <see cref="RetriedLoad"/>).
/// </summary>
internal sealed class QuestsService : DisposableService, IQuestsService
{
    public const string QuestDoneEvent = "quest_done";
    public const string QuestNameParameter = "quest_name";
    public const string LoadingWarning = "Failed loading quests: ";

    private readonly IServer _server;
    private readonly IUINotificationsService _notifications;
    private readonly IAnalyticsService _analytics;
    private readonly ILocalizationService _localization;
    private readonly RetriedLoad _packLoad;

    public QuestsService(IServer server, IUINotificationsService notifications, IAnalyticsService analytics, IRoutinesService routines, ILocalizationService localization)
    {
        this._server = server;
        this._notifications = notifications;
        this._analytics = analytics;
        this._localization = localization;
        _packLoad = new RetriedLoad(routines, LoadingWarning, RequestPack);
    }

    public NotifiableQuestPack Snapshot { get; private set; } = new();

    public FSignal OnSnapshotLoaded { get; } = new();

    public FSignal<IEnumerable<QuestProgressChangeDto>> OnProgressChanged { get; } = new();

    public bool Initialized { get; private set; }

    public void LoggedIn()
    {
        if (_server.EnvelopeSubscription is { } subscription)
        {
            subscription.SubscribeForMessage<QuestProgressChangedNotification>(OnProgressPushed).AsDisposable(subscription, this);
            subscription.SubscribeForMessage<QuestsPackPushedNotification>(OnPackPushed).AsDisposable(subscription, this);
        }
        else
        {
            FLog.Warning("No server subscription: pushed quests are not received");
        }

        _packLoad.Start(_server, this);
        _packLoad.Request();
    }

    public void LoggedOut()
    {
        Snapshot = new NotifiableQuestPack();
        _packLoad.Stop();

        // Ends both subscriptions, the reconnection listener and a pack request under way.
        Dispose();
    }

    public void OnRankChanged() => _packLoad.Request();

    public IPromise<CollectQuestRewardStatus> CollectQuestReward(string quest, bool isInitializedByUser) =>
        _server.DeliverRequestAsPromise(new CollectQuestRewardRequest(quest), isInitializedByUser)
            .Then(response =>
            {
                var status = response.Status;
                if (status is CollectQuestRewardStatus.Ok or CollectQuestRewardStatus.AlreadyCollected)
                {
                    Snapshot.OnQuestCollected(quest);
                }

                return status;
            });

    public IPromise<CollectQuestPackRewardStatus> CollectQuestPackReward() =>
        _server.DeliverRequestAsPromise(new CollectQuestPackRewardRequest())
            .Then(response =>
            {
                var status = response.Status;
                if (status is CollectQuestPackRewardStatus.Ok or CollectQuestPackRewardStatus.AlreadyCollected)
                {
                    Snapshot.OnPackCollected();
                }

                return status;
            });

    private IPromise RequestPack()
    {
        var request = _server.DeliverRequestAsPromise(new GetQuestsPackRequest());
        request.CancelWith(this);
        return request.Then(response =>
        {
            var pack = response?.Quests ?? throw new InvalidDataException("The answer holds no quest pack");
            Snapshot.Set(pack);
            Initialized = true;
            OnSnapshotLoaded.Dispatch();
        });
    }

    private Task OnPackPushed(QuestsPackPushedNotification notification)
    {
        if (notification?.Quests != null)
        {
            Snapshot.Set(notification.Quests);
        }

        return Task.CompletedTask;
    }

    private Task OnProgressPushed(QuestProgressChangedNotification notification)
    {
        var changes = notification?.Changes ?? Array.Empty<QuestProgressChangeDto>();

        // Every change is applied before anything is shown; each text is made right after its own change.
        var shown = new List<QuestNotificationWrapper>();
        foreach (var change in changes)
        {
            shown.AddRange(Snapshot.UpdateProgress(change, _localization));
        }

        foreach (var wrapper in shown)
        {
            _notifications.Show(wrapper.NotificationType, wrapper.Info);
            if (wrapper.ActionType == QuestActionType.QuestCompleted)
            {
                _analytics.LogEvent(QuestDoneEvent, QuestNameParameter, wrapper.ActionNameKey);
            }
        }

        OnProgressChanged.Dispatch(changes);
        return Task.CompletedTask;
    }
}
