using Backgammon.Testing.Time;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Exceptions;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Dtos.Authentication.User.Account;
using Platform.Shared.Contracts.Envelopes;
using Platform.Shared.Contracts.Envelopes.Request;
using Platform.Shared.Contracts.Envelopes.Response;
using Platform.Shared.Contracts.Friends;
using Platform.Shared.Contracts.Mailbox;
using Platform.Shared.Contracts.Messages.Authentication.GetEligibleUserAccounts;
using Platform.Shared.Contracts.Messages.Authentication.PickAccount;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Messages.Protocol.CheckAuthentication;
using Platform.Shared.Contracts.Messages.Protocol.Delivery;
using Platform.Shared.Contracts.Messages.Protocol.Error;
using Platform.Shared.Contracts.Messages.Service;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Profile.Messages;
using Platform.Shared.Contracts.Quests;
using Platform.Shared.Contracts.Users;
using Platform.Shared.Serialization.Compressor;
using Platform.Shared.Serialization.Encoder;
using Platform.Shared.Serialization.Serializer;

namespace Backgammon.Testing.Gate;

/// <summary>A request as a handler of the scripted server gets it.</summary>
public sealed class ScriptedRequest<TRequest>
    where TRequest : IMessage
{
    internal ScriptedRequest(ScriptedGameServer server, IRequestEnvelope envelope, TRequest message, ScriptedAccount? account)
    {
        Server = server;
        Envelope = envelope;
        Message = message;
        Account = account;
    }

    public ScriptedGameServer Server { get; }

    public IRequestEnvelope Envelope { get; }

    public TRequest Message { get; }

    /// <summary>The account the envelope is signed by, else the one picked last; none before any pick.</summary>
    public ScriptedAccount? Account { get; }
}

/// <summary>
/// The one game server every online test of the client plays against: a <see cref="LoopbackTestGate"/>
/// with the real encoder and wire model, scripted accounts whose state the requests change, and handlers
/// by request type. It acts only when an envelope arrives (on the gate's task) or when the test calls it
/// (<see cref="Pump"/>, <see cref="Push"/> and the rest), never on a timer of its own, so runs stay
/// deterministic under a manual clock. Faults can be injected by request type or by the n-th request, and
/// every envelope each way is kept in the <see cref="Journal"/>. See the README beside this file.
/// </summary>
public sealed partial class ScriptedGameServer : IDisposable
{
    public const long DefaultServerTime = 1_700_000_000;

    private readonly object _sync = new();
    private readonly Dictionary<Type, Func<IRequestEnvelope, IMessage, IMessage?>> _handlers = new();
    private readonly Dictionary<Type, List<Action<IEnvelope, IMessage>>> _messageHandlers = new();
    private readonly List<(Func<IMessage, int, int, bool> Matches, ScriptedFault Fault)> _faults = new();
    private readonly List<(DateTimeOffset Due, IRequestEnvelope Request, IMessage Answer, EnvelopeStream? Stream)> _delayed = new();
    private readonly Dictionary<Type, int> _requestsByType = new();
    private readonly Dictionary<LetterId, int> _confirmations = new();
    private readonly List<ServerJournalEntry> _journal = new();

    // The journal has a lock of its own, taken last: the gate journals what it sends while it holds a session's
    // numbering, which a handler under _sync may be waiting for.
    private readonly object _journalSync = new();
    private readonly Dictionary<UserId, List<LetterDto>> _mailboxes = new();
    private readonly HashSet<UserId> _loginsToTell = new();
    private readonly HashSet<UserId> _sessions = new();
    private long _serverTime = DefaultServerTime;
    private DateTimeOffset _serverTimeSetAt;
    private int _requests;

    /// <param name="clock">The server's clock: the server time and the delayed answers follow it (tests share the client's manual clock).</param>
    /// <param name="mode">How the gate treats connection attempts.</param>
    /// <param name="port">The loopback port to listen on; 0 takes a free one.</param>
    public ScriptedGameServer(TimeProvider? clock = null, GateMode mode = GateMode.Accept, int port = 0)
    {
        Clock = clock ?? TimeProvider.System;
        _serverTimeSetAt = Clock.GetUtcNow();
        Gate = new LoopbackTestGate(Encoder(), ProtocolVersion, mode, port)
        {
            ResendFromLog = true,
            NumberBySession = true,
            AnswerRequest = Answer,
            OnEnvelope = Observe,
            OnSend = (envelope, connection) =>
            {
                lock (_journalSync)
                {
                    _journal.Add(new ServerJournalEntry(Clock.GetUtcNow(), connection, JournalDirection.Out, envelope, null));
                }
            },
            AfterEnvelope = DeliverKeptLetters,
        };
        Accounts.Add(new ScriptedAccount(42));
        Matchmaking = new ScriptedMatchmaking(this, _sync);
        AddDefaultHandlers();
    }

    /// <summary>The protocol version of the wire model: the gate's connection key.</summary>
    public static string ProtocolVersion => Serializer().GetVersion();

    public static IBinarySerializer Serializer() => new ProtoBufBinarySerializer(new global::BackgammonTypeModel.BackgammonTypeModel());

    public static IEncoder Encoder() => new BinaryEncoder(Serializer(), new GzipBinaryCompressor());

    public LoopbackTestGate Gate { get; }

    public TimeProvider Clock { get; }

    /// <summary>What the client types after "direct=".</summary>
    public string Address => Gate.Address;

    /// <summary>The league searches and the matches they became.</summary>
    public ScriptedMatchmaking Matchmaking { get; }

    /// <summary>The device's eligible accounts, in the order they are offered (one, id 42, to begin with).</summary>
    public List<ScriptedAccount> Accounts { get; } = new();

    /// <summary>The account picked last; none before the first pick.</summary>
    public ScriptedAccount? Current { get; private set; }

    /// <summary>
    /// A clock that lies: the time the server tells the client is its own plus this many seconds, while its deadlines
    /// (quest packs, rounds) keep to its own time. Zero to begin with.
    /// </summary>
    public long ToldTimeOffset { get; set; }

    /// <summary>The server's time in Unix seconds: the value set last, moved on with <see cref="Clock"/>.</summary>
    public long ServerTime
    {
        get
        {
            lock (_sync)
            {
                return _serverTime + (long)(Clock.GetUtcNow() - _serverTimeSetAt).TotalSeconds;
            }
        }

        set
        {
            lock (_sync)
            {
                _serverTime = value;
                _serverTimeSetAt = Clock.GetUtcNow();
            }
        }
    }

    /// <summary>The answer to the maintenance status request.</summary>
    public MaintenanceStatusMessage Maintenance { get; set; } = new(Maybe<long>.None, false);

    /// <summary>The answer to the currency conversion (units per US dollar by currency code).</summary>
    public IDictionary<string, double>? CurrencyRates { get; set; } = new Dictionary<string, double> { ["USD"] = 1, ["EUR"] = 0.92, ["RUB"] = 90 };

    /// <summary>Envelopes each way, in order.</summary>
    public IReadOnlyList<ServerJournalEntry> Journal
    {
        get
        {
            lock (_journalSync)
            {
                return _journal.ToArray();
            }
        }
    }

    /// <summary>Delayed answers not sent yet.</summary>
    public int PendingAnswers
    {
        get
        {
            lock (_sync)
            {
                return _delayed.Count;
            }
        }
    }

    /// <summary>The account of the id, added to the device's accounts when it is new.</summary>
    public ScriptedAccount Account(long id)
    {
        lock (_sync)
        {
            var account = Accounts.Find(a => a.UserId.Id == id);
            if (account == null)
            {
                account = new ScriptedAccount(id);
                Accounts.Add(account);
            }

            return account;
        }
    }

    /// <summary>Changes server state under the server's lock (the gate's task answers requests meanwhile).</summary>
    public void Edit(Action<ScriptedGameServer> edit)
    {
        lock (_sync)
        {
            edit(this);
        }
    }

    /// <summary>Answers requests of exactly this type from now on (replacing the handler there was); null sends nothing.</summary>
    public void Handle<TRequest>(Func<ScriptedRequest<TRequest>, IMessage?> handler)
        where TRequest : IMessage
    {
        lock (_sync)
        {
            _handlers[typeof(TRequest)] = (envelope, message) => handler(new ScriptedRequest<TRequest>(this, envelope, (TRequest)message, AccountOf(envelope)));
        }
    }

    /// <summary>Sees every one-way message of exactly this type (and every plain message delivered as a request).</summary>
    public void OnMessage<TMessage>(Action<TMessage, ScriptedAccount?> handler)
        where TMessage : IMessage
    {
        lock (_sync)
        {
            if (!_messageHandlers.TryGetValue(typeof(TMessage), out var list))
            {
                list = new List<Action<IEnvelope, IMessage>>();
                _messageHandlers.Add(typeof(TMessage), list);
            }

            list.Add((envelope, message) => handler((TMessage)message, AccountOf(envelope)));
        }
    }

    /// <summary>Applies the fault to the next requests of this type (or of a type derived from it).</summary>
    public ScriptedFault Inject<TRequest>(ScriptedFault fault)
        where TRequest : IMessage =>
        AddFault((message, _, _) => message is TRequest, fault);

    /// <summary>Applies the fault to the n-th request envelope of the server's life (1 for the first).</summary>
    public ScriptedFault InjectAt(int n, ScriptedFault fault) => AddFault((_, overall, _) => overall == n, fault);

    /// <summary>Applies the fault to the n-th request of this type (1 for the first).</summary>
    public ScriptedFault InjectAt<TRequest>(int n, ScriptedFault fault)
        where TRequest : IMessage =>
        AddFault((message, _, ofType) => message is TRequest && ofType == n, fault);

    /// <summary>Removes every fault not used up yet.</summary>
    public void ClearFaults()
    {
        lock (_sync)
        {
            _faults.Clear();
        }
    }

    /// <summary>Sends the delayed answers whose time has come on the server's clock, then runs the matchmaking and the matches.</summary>
    public void Pump()
    {
        SendDueAnswers();
        Matchmaking.Pump();
    }

    private void SendDueAnswers()
    {
        List<(DateTimeOffset Due, IRequestEnvelope Request, IMessage Answer, EnvelopeStream? Stream)> due;
        lock (_sync)
        {
            var now = Clock.GetUtcNow();
            due = _delayed.Where(d => d.Due <= now).ToList();
            _delayed.RemoveAll(d => d.Due <= now);
        }

        foreach (var (_, request, answer, stream) in due)
        {
            Gate.Reply(stream, request.From, answer);
        }
    }

    /// <summary>Pushes a message to the connected client.</summary>
    public void Push(IMessage message) => Gate.Push(message);

    /// <summary>Pushes profile changes, as the server does when something changed on its side.</summary>
    public void PushChanges(params IProfileChange[] changes) => Push(new PushProfileChangesMessage(changes));

    /// <summary>
    /// Puts a letter into the account's mailbox (the picked account's when none is named) and pushes it to the account's
    /// session, if it has one. The mailbox keeps it until the client confirms it, and pushes it again after each login
    /// of the account until then, once the new session signs its first envelope (a client that was away when it was
    /// sent is told at its next login). Its confirmations are counted by <see cref="Confirmations"/>.
    /// </summary>
    public LetterId SendLetter(ILetterContent content, ScriptedAccount? to = null)
    {
        var letter = new LetterDto(new LetterId(Guid.NewGuid()), content);
        UserId user;
        lock (_sync)
        {
            user = (to ?? Current ?? Accounts[0]).UserId;
            if (!_mailboxes.TryGetValue(user, out var kept))
            {
                kept = new List<LetterDto>();
                _mailboxes.Add(user, kept);
            }

            kept.Add(letter);
        }

        Gate.PushTo(user, new LetterMessage(letter));
        return letter.Id;
    }

    /// <summary>The letters of the account's mailbox that the client has not confirmed yet, oldest first.</summary>
    public IReadOnlyList<LetterId> Unconfirmed(ScriptedAccount account)
    {
        lock (_sync)
        {
            return _mailboxes.TryGetValue(account.UserId, out var kept) ? kept.Select(l => l.Id).ToArray() : [];
        }
    }

    /// <summary>How many times the client confirmed the letter.</summary>
    public int Confirmations(LetterId id)
    {
        lock (_sync)
        {
            return _confirmations.TryGetValue(id, out var count) ? count : 0;
        }
    }

    /// <summary>The requests (or one-way messages) of exactly this type received so far, in order.</summary>
    public IReadOnlyList<T> Received<T>()
        where T : IMessage =>
        Journal.Where(e => e.Direction == JournalDirection.In && e.Envelope.Message is T && e.Envelope.Message.GetType() == typeof(T))
            .Select(e => (T)e.Envelope.Message).ToArray();

    /// <summary>The names of the requests received, in order (the protocol's own left out).</summary>
    public IReadOnlyList<string> RequestNames() =>
        Journal.Where(e => e.Direction == JournalDirection.In && e.Envelope is IRequestEnvelope && e.Envelope.Message is not Platform.Shared.Contracts.Messages.Protocol.Resend.ResendEnvelopesRequest)
            .Select(e => e.Envelope.Message.GetType().Name).ToArray();

    /// <summary>Closes the client's connection from the server's side.</summary>
    public void DropConnections() => Gate.DropConnections();

    /// <summary>The accounts logged in since the server (re)started: a signed envelope of any other user is of a session it does not know.</summary>
    public IReadOnlyList<UserId> Sessions
    {
        get
        {
            lock (_sync)
            {
                return _sessions.ToArray();
            }
        }
    }

    /// <summary>How many times the server was restarted.</summary>
    public int Restarts { get; private set; }

    /// <summary>
    /// The server's process dies and a fresh one takes the port: the clients' links drop, the envelope ids start
    /// again, the sessions are forgotten (a client must log in again) and so are the searches and matches under way
    /// (the fresh server knows nothing of them; <paramref name="keepMatches"/> keeps them, as a server that stores its
    /// matches elsewhere would). The accounts, like a database, stay.
    /// </summary>
    public void Restart(bool keepMatches = false)
    {
        lock (_sync)
        {
            _sessions.Clear();
            _loginsToTell.Clear();
            Current = null;
            _delayed.Clear();
            Restarts++;
            if (!keepMatches)
            {
                Matchmaking.Forget();
            }
        }

        Gate.Restart();
    }

    public void Dispose() => Gate.Dispose();

    private static bool IsRequest(IMessage message) =>
        message.GetType().GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IRequest<>));

    private ScriptedFault AddFault(Func<IMessage, int, int, bool> matches, ScriptedFault fault)
    {
        lock (_sync)
        {
            _faults.Add((matches, fault));
        }

        return fault;
    }

    private ScriptedAccount? AccountOf(IEnvelope envelope) =>
        envelope is ISignedEnvelope { UserId: { } user } ? Accounts.Find(a => a.UserId == user) ?? Current : Current;

    /// <summary>The gate's task: journals what arrived and lets one-way messages reach their handlers.</summary>
    private void Observe(IEnvelope envelope)
    {
        lock (_sync)
        {
            lock (_journalSync)
            {
                _journal.Add(new ServerJournalEntry(Clock.GetUtcNow(), Gate.AnsweringConnection, JournalDirection.In, envelope, null));
            }

            if (envelope is not IRequestEnvelope && envelope.Message is { } message)
            {
                Notify(envelope, message);
            }
        }
    }

    private void Notify(IEnvelope envelope, IMessage message)
    {
        if (message is LetterDeliveryConfirmationMessage { LetterId: { } letter })
        {
            _confirmations[letter] = (_confirmations.TryGetValue(letter, out var count) ? count : 0) + 1;
            foreach (var kept in _mailboxes.Values)
            {
                kept.RemoveAll(l => l.Id == letter);
            }
        }

        if (_messageHandlers.TryGetValue(message.GetType(), out var list))
        {
            foreach (var handler in list)
            {
                handler(envelope, message);
            }
        }
    }

    /// <summary>
    /// The gate's task, after each envelope: the first envelope a login's session signs (the client has taken its
    /// login in) is followed by the letters the account's mailbox still keeps, oldest first.
    /// </summary>
    private void DeliverKeptLetters(IEnvelope envelope)
    {
        if (envelope is not ISignedEnvelope { UserId: { } user })
        {
            return;
        }

        LetterDto[] kept;
        lock (_sync)
        {
            if (!_loginsToTell.Remove(user) || !_mailboxes.TryGetValue(user, out var letters))
            {
                return;
            }

            kept = letters.ToArray();
        }

        foreach (var letter in kept)
        {
            Gate.PushTo(user, new LetterMessage(letter));
        }
    }

    /// <summary>The gate's task: the answer to a request, after the faults have had their say.</summary>
    private IMessage? Answer(IRequestEnvelope request)
    {
        var disconnect = false;
        IMessage? answer;
        lock (_sync)
        {
            var message = request.Message;
            _requests++;
            var type = message.GetType();
            _requestsByType[type] = (_requestsByType.TryGetValue(type, out var count) ? count : 0) + 1;
            var index = _faults.FindIndex(f => !f.Fault.Exhausted && f.Matches(message, _requests, _requestsByType[type]));
            var fault = index < 0 ? null : _faults[index].Fault;
            if (fault != null)
            {
                fault.Applied++;
                Note(request, fault.ToString());
            }

            switch (fault?.Kind)
            {
                case ScriptedFaultKind.Drop:
                    return null;
                case ScriptedFaultKind.Error:
                    return new ErrorResponse(fault.ErrorCode, fault.ErrorMessage, string.Empty);
                case ScriptedFaultKind.Refuse:
                    return fault.Answer!(message);
                case ScriptedFaultKind.Disconnect:
                    disconnect = true;
                    answer = null;
                    break;
                case ScriptedFaultKind.Delay:
                    if (Handle(request, message) is { } later)
                    {
                        _delayed.Add((Clock.GetUtcNow() + fault.Delay, request, later, Gate.AnsweringStream));
                    }

                    return null;
                default:
                    answer = Handle(request, message);
                    break;
            }
        }

        if (disconnect)
        {
            Gate.DropConnections();
        }

        return answer;
    }

    private void Note(IRequestEnvelope request, string note)
    {
        lock (_journalSync)
        {
            var at = _journal.FindLastIndex(e => ReferenceEquals(e.Envelope, request));
            if (at >= 0)
            {
                _journal[at] = _journal[at] with { Note = note };
            }
        }
    }

    private IMessage? Handle(IRequestEnvelope request, IMessage message)
    {
        if (_handlers.TryGetValue(message.GetType(), out var handler))
        {
            return handler(request, message);
        }

        if (!IsRequest(message))
        {
            // A plain message delivered as a request: it counts as received.
            Notify(request, message);
            return new MessageReceivedResponse();
        }

        Note(request, "no handler");
        return new ErrorResponse(ErrorCode.Unknown, "The scripted server has no handler for " + message.GetType().Name, string.Empty);
    }

    /// <summary>The default script: login, time, maintenance, currencies, the profile, the leagues and their matchmaking, and empty lists for the other user services.</summary>
    private void AddDefaultHandlers()
    {
        Handle<GetEligibleUserAccountsRequest>(r => new GetEligibleUserAccountsResponse(r.Server.Accounts.Select(a => new UserAccount(a.UserId)).ToArray()));
        Handle<PickAccountRequest>(r =>
        {
            var account = r.Server.Accounts.Find(a => a.UserId == r.Message.UserId);
            if (account == null)
            {
                return new ErrorResponse(ErrorCode.AuthenticationRequired, "No such account on this device", string.Empty);
            }

            Current = account;
            r.Server._sessions.Add(account.UserId);
            r.Server.Gate.KeepSession(account.UserId, account.Token);
            r.Server._loginsToTell.Add(account.UserId);
            return new PickAccountResponse(account.UserId, account.Token);
        });
        Handle<CheckAuthenticationRequest>(r => new CheckAuthenticationResponse(
            r.Envelope is not ISignedEnvelope { UserId: { } user } || !r.Server._sessions.Contains(user)));
        Handle<GetServerTimeRequest>(r => new GetServerTimeResponse(Platform.Shared.Common.Extensions.SaturatingMath.Add(r.Server.ServerTime, r.Server.ToldTimeOffset)));
        Handle<GetMaintenanceStatusRequest>(r => r.Server.Maintenance);
        Handle<ConvertCurrencyRequest>(r => new ConvertCurrencyResponse(
            r.Server.CurrencyRates == null ? Maybe<IDictionary<string, double>>.None : new Maybe<IDictionary<string, double>>(new Dictionary<string, double>(r.Server.CurrencyRates))));
        Handle<GetProfileRequest>(r => r.Account == null
            ? new ErrorResponse(ErrorCode.AuthenticationRequired, "No account is picked", string.Empty)
            : new GetProfileResponse(r.Account.Snapshot()));
        Handle<SendProfileCommandsRequest>(r => r.Account == null
            ? new ErrorResponse(ErrorCode.AuthenticationRequired, "No account is picked", string.Empty)
            : new SendProfileCommandsResponse(r.Account.Apply(r.Message.Commands ?? [], r.Server.ServerTime)));

        // The leagues, with their searches and matches.
        Handle<GetLeaguesRequest>(r => new GetLeaguesResponse(r.Account?.State<LeagueState>().Leagues.ToArray() ?? []));
        Handle<FindMatchInLeagueRequest>(r => r.Server.Matchmaking.Find(r));
        Handle<CancelFindMatchInLeagueRequest>(r => r.Server.Matchmaking.Cancel(r));

        // The other user services' login requests, answered empty until their areas script them.
        AddTournamentHandlers();
        AddTableChallengeHandlers();
        Handle<GetFriendsRequest>(_ => new GetFriendsResponse([]));
        Handle<GetFriendRequestsRequest>(_ => new GetFriendRequestsResponse(Array.Empty<UserListInfo>()));
        Handle<GetOutgoingFriendRequestsRequest>(_ => new GetOutgoingFriendRequestsResponse([]));
        Handle<GetQuestsPackRequest>(r => new GetQuestsPackResponse(new QuestsPackSnapshot([], r.Account?.Rank ?? 1, r.Server.ServerTime + 86_400, false, null!)));
        AddSocialHandlers();
        AddPeripheryHandlers();
    }
}
