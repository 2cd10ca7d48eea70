using Platform.Shared.Common.Subscriptions;
using Platform.Shared.Contracts.Mailbox;
using Platform.Shared.Messenger.Subscription;
using Backgammon.Client.Framework.Services.Routines;

namespace Backgammon.Client.Meta.Mailbox;

/// <summary>
/// Queues the letters the server pushes and confirms each one to the server once some part of the client
/// has consumed it; a queued letter is offered again every second.
/// </summary>
internal sealed partial class MailboxService : IMailboxService, IDisposable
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
