using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Diagnostics;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Match.Transport;
using Platform.Shared.Common.Disposables;
using Platform.Shared.Common.Subscriptions;

namespace Backgammon.Client.Match.Services.Server;

/// <summary>
/// The hub of a match on the game server: joins the player through a <see cref="RemotePlayerToServerTransport"/>,
/// takes the match id from the match-found message, tells the server the player is ready, and reports the
/// result letter the mailbox receives for this match. Main thread only.
/// </summary>
internal sealed class RemoteMatchHub : DisposableService, IMatchHub
{
    public const string MatchBreadcrumb = "Match";

    private readonly IMatchServer _server;
    private readonly IHubMailbox _mailbox;
    private readonly IHubMatchStarter _matchStarter;
    private readonly Lazy<IMediationContext> _mediation;
    private readonly IRemoteMatchConnectionWatcher _watcher;
    private readonly ICrashReportSink _crashReports;
    private readonly DiagnosticsService _diagnostics;
    private readonly List<RemotePlayerToServerTransport> _transports = new();
    private readonly ISessionRenewalEvents? _renewal;
    private readonly LostMatchEnd? _lost;

    public RemoteMatchHub(
        IMatchServer server,
        IHubMailbox mailbox,
        IHubMatchStarter matchStarter,
        Lazy<IMediationContext> mediation,
        IRemoteMatchConnectionWatcher watcher,
        ICrashReportSink crashReports,
        DiagnosticsService? diagnostics = null,
        ISessionRenewalEvents? renewal = null,
        LostMatchEnd? lost = null)
    {
        _renewal = renewal;
        _lost = lost;
        _diagnostics = diagnostics ?? new DiagnosticsService();
        _server = server;
        _mailbox = mailbox;
        _matchStarter = matchStarter;
        _mediation = mediation;
        _watcher = watcher;
        _crashReports = crashReports;
    }

    public event Action<IMatchResultLetterContent>? OnMatchResult;

    public bool Finished { get; private set; }

    public SubscriptionId? SubscriptionId { get; private set; }

    public void Initialize()
    {
        HubDiagnostics.Install(_crashReports, "remote");
        _watcher.Subscribe();
        _renewal?.SessionRenewed.MapListener(OnSessionRenewed).DisposeWith(this);
        _renewal?.RenewalFailed.MapListener(() => _lost?.End("the login after the server restarted failed")).DisposeWith(this);
    }

    /// <summary>Server messages of this match taken so far.</summary>
    public int ReceivedMessages => _transports.Sum(t => t.Received);

    /// <summary>
    /// The server restarted and the client logged in again: the match goes on only if the server still knows it,
    /// which it shows by answering the resync request with the match as it stands. No answer in time: the match
    /// was lost with the server's restart, and the player is told so.
    /// </summary>
    private void OnSessionRenewed()
    {
        if (Finished || _lost == null)
        {
            return;
        }

        if (_mediation.Value.MatchId is not { } id || _transports.Count == 0)
        {
            _lost.End("the server restarted before the match began");
            return;
        }

        var before = ReceivedMessages;
        _transports[0].PushMessageToServer(new MatchResyncRequestClientMessage(id));
        _lost.EndUnlessAnswered(() => !Finished && ReceivedMessages == before, "the restarted server does not know the match");
    }

    public IPlayerToServerTransport CreateTransport(string playerType)
    {
        var transport = new RemotePlayerToServerTransport(_server, _mediation.Value, _diagnostics);
        _transports.Add(transport);
        return transport;
    }

    public void ConnectPlayer(PlayerEntryData entryData, IPlayerToServerTransport transport)
    {
        ArgumentNullException.ThrowIfNull(entryData);
        if (transport is not RemotePlayerToServerTransport)
        {
            throw new ArgumentException("Expected to get transport of type " + typeof(RemotePlayerToServerTransport).FullName + ", "
                + (transport?.GetType().FullName ?? "null") + " given");
        }

        if (entryData.Type.IsBot())
        {
            throw new ArgumentException(GetType().FullName + " does not work with " + entryData.Type);
        }

        var id = _mailbox.Subscribe<IMatchResultLetterContent>(OnLetter);
        SubscriptionId = id;
        new CallbackDisposable(() => _mailbox.Unsubscribe(id)).DisposeWith(this);

        // The signal remembers its message: one that came during matchmaking is handled at once.
        _matchStarter.MatchMessage.MapListener(OnMatchMessage).DisposeWith(this);
    }

    public IPromise<MatchWorldDto> GetDto() => Promise<MatchWorldDto>.Resolved(null!);

    public void TryRecord()
    {
    }

    public void TryDecline()
    {
    }

    public void FinishWithError(string errorMessage)
    {
        Finished = true;
        OnMatchResult?.Invoke(new LocallyHandledErrorMatchResultLetterContent(errorMessage));
    }

    public void Uninitialize()
    {
        _watcher.Unsubscribe();
        Dispose();
        if (SubscriptionId is { } id)
        {
            if (_mailbox.HasSubscriber)
            {
                _mailbox.Unsubscribe(id);
            }

            SubscriptionId = null;
        }

        // The transports' subscriptions end with the match: nothing of this match reaches the next scene.
        foreach (var transport in _transports)
        {
            transport.Dispose();
        }

        _transports.Clear();
    }

    private IPromise<bool> OnLetter(IMatchResultLetterContent letter)
    {
        if (letter.MatchOutcome == null || !Equals(letter.MatchOutcome.MatchId, _mediation.Value.MatchId))
        {
            return Promise<bool>.Resolved(false);
        }

        Finished = true;
        OnMatchResult?.Invoke(letter);
        return Promise<bool>.Resolved(true);
    }

    private void OnMatchMessage(MatchMessage message)
    {
        _diagnostics.LogMajor(MatchBreadcrumb, message.MatchId.Id.ToString("D"));
        _mediation.Value.MatchId = message.MatchId;
        _server.Fire(new PlayerIsReadyMessage(message.MatchId));
    }
}
