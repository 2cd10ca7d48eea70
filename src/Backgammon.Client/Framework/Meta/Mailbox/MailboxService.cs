using Framework.App.Services.Server;
using Backgammon.Shared.Contracts.Mailbox;
using Framework.App.Services.ApplicationManager;
using Framework.App.Services.Neighbours;
using Framework.App.Services.Routines;
using Framework.App.Services.Scenes;
using Framework.App.Services.ServerTime;
using Framework.Meta.StandIns;
using Platform.Logging;
using Platform.Promises;
using Platform.Shared.Common.Subscriptions;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Mailbox;
using Platform.Shared.Messenger.Subscription;

namespace Framework.Meta.Mailbox;

public interface IMailboxService : IAppService, IGameService
{
    /// <summary>The queue of letter contents; absent before the service is entered and after it exits.</summary>
    IConsumableSubscriber<ILetterContent>? Subscriber { get; }
}

/// <summary>
/// Queues the letters the server pushes and confirms each one to the server once some part of the client
/// has consumed it; a queued letter is offered again every second.
/// </summary>
public sealed class MailboxService : IMailboxService, IDisposable
{
    public const float PassIntervalSeconds = 1f;

    private readonly IServer server;
    private readonly IRoutinesService routines;
    private readonly IServerTimeProvider serverTime;
    private ConsumableSubscriber<LetterId, ILetterContent>? subscriber;
    private SubscriptionId? pushSubscription;

    public MailboxService(IServer server, IRoutinesService routines, IServerTimeProvider serverTime)
    {
        this.server = server;
        this.routines = routines;
        this.serverTime = serverTime;
    }

    public IConsumableSubscriber<ILetterContent>? Subscriber => subscriber;

    /// <summary>The queue as the letters' source (tests and the push handler).</summary>
    public IConsumableSubscriptionSource<LetterId, ILetterContent>? Source => subscriber;

    public void AppEnter() => subscriber = new ConsumableSubscriber<LetterId, ILetterContent>(serverTime, routines, PassIntervalSeconds);

    public void AppExit()
    {
        subscriber?.Dispose();
        subscriber = null;
    }

    /// <summary>The container's end: the queue goes as at an exit.</summary>
    public void Dispose() => AppExit();

    public void OnInitialize()
    {
        if (server.EnvelopeSubscription is { } subscription)
        {
            pushSubscription = subscription.SubscribeForMessage<LetterMessage>(OnLetter);
        }
    }

    public void OnFinalize()
    {
        if (pushSubscription != null)
        {
            server.EnvelopeSubscription?.Unsubscribe(pushSubscription);
            pushSubscription = null;
        }
    }

    private Task OnLetter(LetterMessage message)
    {
        var letter = message.LetterDto;
        if (letter?.Id != null && letter.Content != null)
        {
            var id = letter.Id;
            subscriber?.RegisterValue(id, letter.Content, () => server.Fire(new LetterDeliveryConfirmationMessage(id)));
        }

        return Task.CompletedTask;
    }
}

/// <summary>A member of the meta flow that subscribes while the meta events are subscribed.</summary>
public interface IInitializingFlowMember
{
    void Initialize();

    void Uninitialize();
}

public interface IMetaMatchResultLetterSubscriber : IInitializingFlowMember
{
}

public interface IRankChangedLetterSubscriber : IInitializingFlowMember
{
}

public interface IMetaTournamentResultLetterSubscriber : IInitializingFlowMember
{
}

public abstract class LetterSubscriberBase : IInitializingFlowMember
{
    private readonly IMailboxService mailbox;
    private SubscriptionId? subscriptionId;

    protected LetterSubscriberBase(IMailboxService mailbox)
    {
        this.mailbox = mailbox;
    }

    public void Initialize()
    {
        if (mailbox.Subscriber is { } subscriber && subscriptionId == null)
        {
            subscriptionId = Subscribe(subscriber);
        }
    }

    public void Uninitialize()
    {
        if (subscriptionId == null || mailbox.Subscriber is not { } subscriber)
        {
            return;
        }

        subscriber.Unsubscribe(subscriptionId);
        subscriptionId = null;
    }

    protected abstract SubscriptionId Subscribe(IConsumableSubscriber<ILetterContent> subscriber);
}

/// <summary>Takes every match-result letter in the meta scene: it is consumed and confirmed.</summary>
public sealed class MetaMatchResultLetterSubscriber : LetterSubscriberBase, IMetaMatchResultLetterSubscriber
{
    public MetaMatchResultLetterSubscriber(IMailboxService mailbox)
        : base(mailbox)
    {
    }

    protected override SubscriptionId Subscribe(IConsumableSubscriber<ILetterContent> subscriber) =>
        subscriber.Subscribe<ILetterContent, IMatchResultLetterContent>(_ => { });
}

/// <summary>The level-up popup of a rank change (the meta popups); answers when the popup has settled.</summary>
public interface IRankChangeInformer
{
    IPromise<bool> Inform(uint newLevel, ulong coins);
}

public sealed class RankChangedLetterSubscriber : LetterSubscriberBase, IRankChangedLetterSubscriber
{
    private readonly IScenesService scenes;
    private readonly IRankChangeInformer informer;

    public RankChangedLetterSubscriber(IMailboxService mailbox, IScenesService scenes, IRankChangeInformer informer)
        : base(mailbox)
    {
        this.scenes = scenes;
        this.informer = informer;
    }

    protected override SubscriptionId Subscribe(IConsumableSubscriber<ILetterContent> subscriber) =>
        subscriber.Subscribe<ILetterContent, RankChangedLetterContent>(HandleLetter);

    private IPromise<bool> HandleLetter(RankChangedLetterContent letter)
    {
        if (scenes.ActiveScene != SceneNames.MetaScene)
        {
            return Promise<bool>.Resolved(false);
        }

        var coins = letter.Reward != null && letter.Reward.TryGetValue(PlatformCurrency.Coins, out var amount) ? amount : 0UL;
        return informer.Inform(letter.NewRank, coins);
    }
}

/// <summary>Takes every tournament-result letter; in the meta scene the tournament lists are reloaded.</summary>
public sealed class MetaTournamentResultLetterSubscriber : LetterSubscriberBase, IMetaTournamentResultLetterSubscriber
{
    private readonly IScenesService scenes;
    private readonly IAllTournamentsService tournaments;

    public MetaTournamentResultLetterSubscriber(IMailboxService mailbox, IScenesService scenes, IAllTournamentsService tournaments)
        : base(mailbox)
    {
        this.scenes = scenes;
        this.tournaments = tournaments;
    }

    protected override SubscriptionId Subscribe(IConsumableSubscriber<ILetterContent> subscriber) =>
        subscriber.Subscribe<ILetterContent, IChallengeResultLetterContent>(letter =>
        {
            if (scenes.ActiveScene == SceneNames.MetaScene)
            {
                tournaments.LoadTournaments();
            }
        });
}
