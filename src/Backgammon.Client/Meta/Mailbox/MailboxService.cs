using Backgammon.Client.App.Services.Scenes;
using Backgammon.Shared.Contracts.Mailbox;
using Platform.Shared.Common.Subscriptions;
using Platform.Shared.Contracts.Mailbox;
using Platform.Shared.Messenger.Subscription;
using Backgammon.Client.Framework.Services.Scenes;

namespace Backgammon.Client.Meta.Mailbox;

public interface IMailboxService : IAppService, IGameService
{
    /// <summary>The queue of letter contents; absent before the service is entered and after it exits.</summary>
    IConsumableSubscriber<ILetterContent>? Subscriber { get; }
}

/// <summary>
/// Queues the letters the server pushes and confirms each one to the server once some part of the client
/// has consumed it; a queued letter is offered again every second.
/// </summary>
public sealed partial class MailboxService : IMailboxService, IDisposable
{
    public const float PassIntervalSeconds = 1f;

    private readonly IServer _server;
    private readonly IRoutinesService _routines;
    private readonly IServerTimeProvider _serverTime;
    private ConsumableSubscriber<LetterId, ILetterContent>? _subscriber;
    private SubscriptionId? _pushSubscription;

    public MailboxService(IServer server, IRoutinesService routines, IServerTimeProvider serverTime)
    {
        this._server = server;
        this._routines = routines;
        this._serverTime = serverTime;
    }

    public IConsumableSubscriber<ILetterContent>? Subscriber => _subscriber;

    /// <summary>The queue as the letters' source (tests and the push handler).</summary>
    public IConsumableSubscriptionSource<LetterId, ILetterContent>? Source => _subscriber;

    public void AppEnter() => _subscriber = new ConsumableSubscriber<LetterId, ILetterContent>(_serverTime, _routines, PassIntervalSeconds);

    public void AppExit()
    {
        _subscriber?.Dispose();
        _subscriber = null;
    }

    /// <summary>The container's end: the queue goes as at an exit.</summary>
    public void Dispose() => AppExit();

    public void OnInitialize()
    {
        if (_server.EnvelopeSubscription is { } subscription)
        {
            _pushSubscription = subscription.SubscribeForMessage<LetterMessage>(OnLetter);
        }
    }

    public void OnFinalize()
    {
        if (_pushSubscription != null)
        {
            _server.EnvelopeSubscription?.Unsubscribe(_pushSubscription);
            _pushSubscription = null;
        }
    }

    private Task OnLetter(LetterMessage message)
    {
        var letter = message.LetterDto;
        if (letter?.Id != null && letter.Content != null)
        {
            var id = letter.Id;
            _subscriber?.RegisterValue(id, letter.Content, () => _server.Fire(new LetterDeliveryConfirmationMessage(id)));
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
    private readonly IMailboxService _mailbox;
    private SubscriptionId? _subscriptionId;

    protected LetterSubscriberBase(IMailboxService mailbox)
    {
        this._mailbox = mailbox;
    }

    public void Initialize()
    {
        if (_mailbox.Subscriber is { } subscriber && _subscriptionId == null)
        {
            _subscriptionId = Subscribe(subscriber);
        }
    }

    public void Uninitialize()
    {
        if (_subscriptionId == null || _mailbox.Subscriber is not { } subscriber)
        {
            return;
        }

        subscriber.Unsubscribe(_subscriptionId);
        _subscriptionId = null;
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

/// <summary>
/// Takes a rank letter in the meta scene: the level-up informer shows its popup (whose promise becomes the letter's
/// handling result, so the letter is confirmed once the popup has settled), then the league-unlocked informer. Outside
/// the meta scene the letter is left for later.
/// </summary>
public sealed class RankChangedLetterSubscriber : LetterSubscriberBase, IRankChangedLetterSubscriber
{
    private readonly IScenesService _scenes;
    private readonly Backgammon.Client.Meta.Informers.ILevelUpInformer _levelUp;
    private readonly Backgammon.Client.Meta.Informers.ILeagueUnlockedInformer _leagueUnlocked;
    private readonly Backgammon.Client.Meta.Services.Profile.IRemoteProfileService _profile;

    public RankChangedLetterSubscriber(
        IMailboxService mailbox,
        IScenesService scenes,
        Backgammon.Client.Meta.Informers.ILevelUpInformer levelUp,
        Backgammon.Client.Meta.Informers.ILeagueUnlockedInformer leagueUnlocked,
        Backgammon.Client.Meta.Services.Profile.IRemoteProfileService profile)
        : base(mailbox)
    {
        this._scenes = scenes;
        this._levelUp = levelUp;
        this._leagueUnlocked = leagueUnlocked;
        this._profile = profile;
    }

    protected override SubscriptionId Subscribe(IConsumableSubscriber<ILetterContent> subscriber) =>
        subscriber.Subscribe<ILetterContent, RankChangedLetterContent>(HandleLetter);

    private IPromise<bool> HandleLetter(RankChangedLetterContent letter)
    {
        if (_scenes.ActiveScene != SceneNames.MetaScene)
        {
            return Promise<bool>.Resolved(false);
        }

        // The reward is unsigned 64-bit on the wire; the popup takes an int, so a larger reward shows as the largest int.
        var coins = letter.Reward != null && letter.Reward.TryGetValue(PlatformCurrency.Coins, out var amount) ? amount : 0UL;
        var newLevel = ClampToInt(letter.NewRank);
        var promise = new Promise<bool>();
        _levelUp.TryInform(newLevel, ClampToInt(Backgammon.Client.Meta.Profile.RemoteProfileServiceExtensions.GetCurrentLevel(_profile)), ClampToInt(coins), promise);
        _leagueUnlocked.TryInform(newLevel);
        return promise;
    }

    public static int ClampToInt(ulong value) => value > int.MaxValue ? int.MaxValue : (int)value;
}

/// <summary>
/// Takes every tournament-result letter. In the meta scene the list of the letter's kind is reloaded (DropOut,
/// PlayOff, ScreenOut, Blitz and Rush; other kinds reload nothing), then a lost ScreenOut shows the defeat
/// popup and a lost Rush the Rush defeat popup.
/// </summary>
public sealed class MetaTournamentResultLetterSubscriber : LetterSubscriberBase, IMetaTournamentResultLetterSubscriber
{
    public const string ScreenOutDefeatTitle = "popup_defeat_weekly_tourney_tittle";
    public const string ScreenOutDefeatDescription = "popup_defeat_weekly_tourney_description";
    public const string ScreenOutDefeatButton = "popup_defeat_weekly_tourney_button_text";

    private readonly IScenesService _scenes;
    private readonly IDropOutTournamentService _dropOut;
    private readonly IPlayOffTournamentService _playOff;
    private readonly IScreenOutTournamentService _screenOut;
    private readonly IBlitzTournamentService _blitz;
    private readonly IRushTournamentService _rush;
    private readonly IUIPopupsService _popups;
    private readonly ILocalizationService _localization;

    public MetaTournamentResultLetterSubscriber(
        IMailboxService mailbox,
        IScenesService scenes,
        IDropOutTournamentService dropOut,
        IPlayOffTournamentService playOff,
        IScreenOutTournamentService screenOut,
        IBlitzTournamentService blitz,
        IRushTournamentService rush,
        IUIPopupsService popups,
        ILocalizationService localization)
        : base(mailbox)
    {
        this._scenes = scenes;
        this._dropOut = dropOut;
        this._playOff = playOff;
        this._screenOut = screenOut;
        this._blitz = blitz;
        this._rush = rush;
        this._popups = popups;
        this._localization = localization;
    }

    protected override SubscriptionId Subscribe(IConsumableSubscriber<ILetterContent> subscriber) =>
        subscriber.Subscribe<ILetterContent, IChallengeResultLetterContent>(HandleLetter);

    private void HandleLetter(IChallengeResultLetterContent letter)
    {
        if (_scenes.ActiveScene != SceneNames.MetaScene)
        {
            return;
        }

        ServiceOf(letter)?.ReloadTournaments();
        if (letter.IsWinner)
        {
            return;
        }

        switch (letter)
        {
            case ScreenOutTournamentResultLetterContent:
                _popups.Show(typeof(UniversalPopupView), new UniversalPopupArguments(
                    _localization.Get(ScreenOutDefeatTitle), _localization.Get(ScreenOutDefeatDescription), string.Empty,
                    _localization.Get(ScreenOutDefeatButton), null, null, false, null));
                break;
            case RushTournamentResultLetterContent lostRush:
                _popups.Show(typeof(RushLosePopupView), new RushLosePopupArguments(lostRush, false));
                break;
        }
    }

    private ITournamentService? ServiceOf(IChallengeResultLetterContent letter) => letter switch
    {
        DropOutTournamentResultLetterContent => _dropOut,
        PlayOffTournamentResultLetterContent => _playOff,
        ScreenOutTournamentResultLetterContent => _screenOut,
        BlitzTournamentResultLetterContent => _blitz,
        RushTournamentResultLetterContent => _rush,
        _ => null,
    };
}
