using Platform.Shared.Common.Subscriptions;
using Platform.Shared.Contracts.Mailbox;
using Platform.Shared.Messenger.Subscription;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Meta.Authentication;

namespace Backgammon.Client.Meta.Mailbox;

/// <summary>
/// Queues the letters the server pushes and confirms each one to the server once some part of the client
/// has consumed it; a queued letter is offered again every second. It listens from the login on: a server
/// delivers the letters it still keeps (a result settled while the game was closed) as soon as the session
/// is logged in, before the profile has loaded.
/// </summary>
internal sealed partial class MailboxService : IMailboxService, IDisposable
{
    public const float PassIntervalSeconds = 1f;

    private readonly IServer _server;
    private readonly IRoutinesService _routines;
    private readonly IServerTimeProvider _serverTime;
    private readonly IAuthenticationService? _authentication;
    private ConsumableSubscriber<LetterId, ILetterContent>? _subscriber;
    private IEnvelopeSubscription? _listening;
    private SubscriptionId? _pushSubscription;

    public MailboxService(IServer server, IRoutinesService routines, IServerTimeProvider serverTime, IAuthenticationService? authentication = null)
    {
        this._server = server;
        this._routines = routines;
        this._serverTime = serverTime;
        this._authentication = authentication;
    }

    public IConsumableSubscriber<ILetterContent>? Subscriber => _subscriber;

    /// <summary>The queue as the letters' source (tests and the push handler).</summary>
    public IConsumableSubscriptionSource<LetterId, ILetterContent>? Source => _subscriber;

    public void AppEnter()
    {
        _subscriber = new ConsumableSubscriber<LetterId, ILetterContent>(_serverTime, _routines, PassIntervalSeconds);
        _authentication?.UserAuthenticated.AddListener(Listen);
    }

    public void AppExit()
    {
        _authentication?.UserAuthenticated.RemoveListener(Listen);
        StopListening();
        _subscriber?.Dispose();
        _subscriber = null;
    }

    /// <summary>The container's end: the queue goes as at an exit.</summary>
    public void Dispose() => AppExit();

    public void OnInitialize() => Listen();

    public void OnFinalize() => StopListening();

    /// <summary>Subscribes to the letters of the server's present subscription, unless it listens to that one already (a login again in place).</summary>
    private void Listen()
    {
        if (_server.EnvelopeSubscription is not { } subscription || ReferenceEquals(subscription, _listening))
        {
            return;
        }

        StopListening();
        _pushSubscription = subscription.SubscribeForMessage<LetterMessage>(OnLetter);
        _listening = subscription;
    }

    private void StopListening()
    {
        if (_pushSubscription != null)
        {
            _listening?.Unsubscribe(_pushSubscription);
        }

        _pushSubscription = null;
        _listening = null;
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
