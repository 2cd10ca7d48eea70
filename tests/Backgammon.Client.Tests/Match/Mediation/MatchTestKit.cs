/*
 * Provides the doubles and the harness with which match tests run a MatchMediationService without
 * a server, real HUD or real clock. MatchHarness wires the service to the recorders; a test
 * delivers server messages to RecordingTransport, steps frames, and then reads what the recorders
 * noted, mostly as plain strings in call order. The service gets its neighbours through its
 * constructor, while message handlers are filled from an Autofac container. LogCapture changes the
 * global NLog configuration, so tests using it belong in the non-parallel collection.
 */
using System.Numerics;
using Autofac;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Client.Match.Services.Mediation.Neighbours;
using Backgammon.Client.Match.Services.Server;
using Backgammon.Client.Match.View;
using Backgammon.Client.Tests.Meta.Common;
using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Match.Rules;
using Backgammon.Shared.Match.Transport;
using Engine.Core.Timing;
using NLog;
using NLog.Config;
using NLog.Targets;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Mailbox;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Tests.Match.Mediation;

/// <summary>Tests that install the process-wide container holder and log configuration run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MatchClientCollection
{
    /// <summary>
    /// xUnit links test classes to this collection by the string, so classes refer to the constant
    /// instead of repeating the text.
    /// </summary>
    public const string Name = "Match client (container holder, log)";
}

/// <summary>Every log line of the client, as "LEVEL text".</summary>
public sealed class LogCapture
{
    /// <summary>
    /// An exception adds a space and its message after the text, which lets tests match the cause
    /// on the same line.
    /// </summary>
    private readonly MemoryTarget _target = new("match-tests") { Layout = "${level:uppercase=true} ${message}${onexception: ${exception:format=message}}" };

    public LogCapture()
    {
        // Replaces the global configuration, so an earlier capture gets no lines from here on.
        var config = new LoggingConfiguration();
        config.AddRule(LogLevel.Trace, LogLevel.Fatal, _target);
        LogManager.Configuration = config;
    }

    /// <summary>
    /// A copy taken at the time of the call; later lines need a new read.
    /// </summary>
    public IReadOnlyList<string> Lines => _target.Logs.ToList();

    /// <summary>
    /// Counts matching lines, not occurrences, and compares case-sensitively, so the upper-case
    /// level can be part of the text.
    /// </summary>
    public int Count(string text) => Lines.Count(l => l.Contains(text, StringComparison.Ordinal));

    public void Clear() => _target.Logs.Clear();
}

/// <summary>
/// Stands for both ends of the connection: tests queue server messages with Deliver, the client
/// takes them with PopMessageFromServer, and whatever the client sends ends up in Pushed.
/// </summary>
public sealed class RecordingTransport : IPlayerToServerTransport
{
    /// <summary>
    /// One first-in, first-out queue each for sequence ids 0 and 1, and a shared one for all other
    /// ids.
    /// </summary>
    private readonly Queue<IMatchServerMessage> _system = new();
    private readonly Queue<IMatchServerMessage> _flow = new();
    private readonly Queue<IMatchServerMessage> _rest = new();

    public List<IMatchMessage> Pushed { get; } = new();

    public int Waiting => _system.Count + _flow.Count + _rest.Count;

    /// <summary>
    /// Must choose the queue by the same rule as PopMessageFromServer, or a message could never be
    /// fetched. A message with id 1 goes to _flow and is not seen by a pop for id 0 or 2.
    /// </summary>
    public void Deliver(IMatchServerMessage message) =>
        (message.SequenceId switch { 0 => _system, 1 => _flow, _ => _rest }).Enqueue(message);

    public void PushMessageToServer(IMatchMessage message) => Pushed.Add(message);

    /// <summary>
    /// Shares the list with PushMessageToServer, so a test sees the overall order but not which of
    /// the two was called.
    /// </summary>
    public void SendMessageToServer(IMatchMessage message) => Pushed.Add(message);

    public IMatchServerMessage? PopMessageFromServer(int sequenceId)
    {
        // Ids other than 0 and 1 share a queue: a pop for 2 returns the oldest message there even
        // if it was delivered with id 3.
        var queue = sequenceId switch { 0 => _system, 1 => _flow, _ => _rest };
        // Never waits; an empty queue gives null at once.
        return queue.Count > 0 ? queue.Dequeue() : null;
    }
}

/// <summary>
/// Notes hub calls in order and lets a test play the server's side by setting Finished, choosing a
/// failure for TryRecord or raising the result.
/// </summary>
public class RecordingHub : IMatchHub
{
    public RecordingHub(IPlayerToServerTransport transport)
    {
        Transport = transport;
    }

    public event Action<IMatchResultLetterContent>? OnMatchResult;

    public IPlayerToServerTransport Transport { get; }

    public bool Finished { get; set; }

    public List<string> Calls { get; } = new();

    public PlayerEntryData? Entry { get; private set; }

    public Exception? RecordFailure { get; set; }

    /// <summary>
    /// Shows whether the service is subscribed, so tests can check that it lets go on release.
    /// </summary>
    public bool HasResultListener => OnMatchResult != null;

    public void Initialize() => Calls.Add("Initialize");

    public void Uninitialize() => Calls.Add("Uninitialize");

    /// <summary>
    /// Keeps the entry for inspection; the given transport is not recorded.
    /// </summary>
    public void ConnectPlayer(PlayerEntryData entryData, IPlayerToServerTransport transport)
    {
        Entry = entryData;
        Calls.Add("ConnectPlayer");
    }

    /// <summary>
    /// No world state is available here, so a caller gets a promise that has already failed.
    /// </summary>
    public IPromise<MatchWorldDto> GetDto() => Promise<MatchWorldDto>.Rejected(new NotSupportedException());

    public IPlayerToServerTransport CreateTransport(string playerType)
    {
        Calls.Add("CreateTransport " + playerType);
        // Returns the same transport for every player type, so messages a test delivers reach the
        // client that asked for one.
        return Transport;
    }

    public void TryRecord()
    {
        // Noted before the failure is thrown, so the call shows up even when recording fails.
        Calls.Add("TryRecord");
        if (RecordFailure != null)
        {
            throw RecordFailure;
        }
    }

    public void TryDecline() => Calls.Add("TryDecline");

    public void FinishWithError(string errorMessage) => Calls.Add("FinishWithError " + errorMessage);

    /// <summary>
    /// Runs the listeners inside this call and does nothing when there are none.
    /// </summary>
    public void RaiseResult(IMatchResultLetterContent letter) => OnMatchResult?.Invoke(letter);
}

/// <summary>
/// The marker interface is its only difference in behaviour from the base hub, and choosing this
/// hub is the only thing the harness does for a local match.
/// </summary>
public sealed class RecordingLocalHub : RecordingHub, ILocalMatchHubMarker
{
    public RecordingLocalHub(IPlayerToServerTransport transport)
        : base(transport)
    {
    }

    public bool IsCheat { get; set; }
}

/// <summary>Records every HUD call as one line.</summary>
public sealed class RecordingMatchUIView : IMatchUIView
{
    /// <summary>
    /// Each line is the method name followed by the recorded arguments, with booleans as "True" or
    /// "False". Tests compare whole lines, so changing a format here breaks them.
    /// </summary>
    public List<string> Calls { get; } = new();

    public void Setup2XButton(bool enable) => Calls.Add("Setup2XButton " + enable);

    public void ShowBottom2XButton() => Calls.Add("ShowBottom2XButton");

    public void SetupPlayers(PlayerDto user, PlayerDto opponent) => Calls.Add("SetupPlayers " + user.Id + " " + opponent.Id);

    public void SetOpponentAvatar(PlayerDto opponent, MatchId matchId, bool isExplicitBot) => Calls.Add("SetOpponentAvatar " + opponent.Id);

    /// <summary>
    /// The time limit and the time passed are left out, so tests cannot check them here.
    /// </summary>
    public void StartTurn(int playerId, float timeLimit, float timePassed) => Calls.Add("StartTurn " + playerId);

    public void SetProfileActive(bool active, int playerId) => Calls.Add("SetProfileActive " + active + " " + playerId);

    public void FinishTurn(int playerId) => Calls.Add("FinishTurn " + playerId);

    public IPromise? ShowTurnConfirmation()
    {
        Calls.Add("ShowTurnConfirmation");
        // This promise is never settled by the recorder, so code that waits for the player's
        // confirmation keeps waiting.
        return new Promise();
    }

    public IPromise? ShowTurnRejection()
    {
        Calls.Add("ShowTurnRejection");
        return new Promise();
    }

    public void AdjustProfilePanels(Vector2 boardBottomRight) => Calls.Add("AdjustProfilePanels");

    public void HideConfirmation() => Calls.Add("HideConfirmation");

    public void SetPlayerWallet(long coins) => Calls.Add("SetPlayerWallet " + coins);

    public void SetOpponentWallet(long coins) => Calls.Add("SetOpponentWallet " + coins);

    public void ShowEmotion(bool isUser, string emotionType, int emotionId) => Calls.Add("ShowEmotion " + isUser + " " + emotionType + " " + emotionId);

    /// <summary>
    /// The button callbacks are not kept, so a test cannot press roll or double through this view.
    /// </summary>
    public void ShowRollOrDoubleWidget(float timeLeft, Action onRollButtonClick, Action onDoubleButtonClick, bool showTip) => Calls.Add("ShowRollOrDoubleWidget");

    public void HideRollOrDoubleWidget() => Calls.Add("HideRollOrDoubleWidget");

    public void ShowOpponentDecisionWidget(float secondsLeft) => Calls.Add("ShowOpponentDecisionWidget");

    public void HideOpponentDecisionWidget() => Calls.Add("HideOpponentDecisionWidget");
}

/// <summary>Records every board call; animations end at once.</summary>
public sealed class RecordingBoardView : IBoardView, IBoardProvider
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// The view is its own provider, so one object serves both places where the board is asked for.
    /// </summary>
    public IBoardView BoardView => this;

    /// <summary>
    /// Holds the calculator of the latest move request until ResetTurnCalculator clears it.
    /// </summary>
    public BackgammonTurnCalculator? TurnCalculator { get; private set; }

    public void Configure() => Calls.Add("Configure");

    public IPromise OpenView() => Record("OpenView");

    public IPromise Roll(SingleRollResult roll, bool mySide) => Record("Roll single " + mySide);

    public IPromise Roll(DoubleRollResult roll, bool mySide) => Record("Roll double " + mySide);

    public IPromise Roll(DoubleRollResult roll, bool mySide, ThrowStrength strength) => Record("Roll double " + mySide + " " + strength);

    public IPromise<TurnInputDto?> RequestMoveInput(BackgammonTurnCalculator calculator, Func<float>? durationS = null)
    {
        TurnCalculator = calculator;
        Calls.Add("RequestMoveInput");
        // Unlike the animations, the move request stays open: no player input arrives through this
        // board.
        return new Promise<TurnInputDto?>();
    }

    /// <summary>
    /// Records only the number of moves; two moves give "ApplyMoveSequence 2", and the direction is
    /// dropped.
    /// </summary>
    public IPromise ApplyMoveSequence(List<BoardMoveContainer> moves, bool isMoveBack) => Record("ApplyMoveSequence " + moves.Count);

    public IPromise ResetMoveInput() => Record("ResetMoveInput");

    public void HideAllDiceHighlight() => Calls.Add("HideAllDiceHighlight");

    public IPromise RollWithTin(DoubleRollResult roll, Action<ThrowStrength> onRollStart) => Record("RollWithTin");

    public IPromise ShowOpponentTin() => Record("ShowOpponentTin");

    public IPromise RollOpponentFromTin(DoubleRollResult roll, ThrowStrength strength) => Record("RollOpponentFromTin");

    public IPromise HideOpponentTin() => Record("HideOpponentTin");

    public IPromise ShowDaveTop(bool instant) => Record("ShowDaveTop");

    public IPromise ShowDaveBottom(bool instant) => Record("ShowDaveBottom");

    public IPromise ShowDaveAll(bool instant) => Record("ShowDaveAll");

    public IPromise HideDaveTop(bool instant) => Record("HideDaveTop");

    public IPromise HideDaveBottom(bool instant) => Record("HideDaveBottom");

    public IPromise HideDaveAll(bool instant) => Record("HideDaveAll");

    public void ResetTurnCalculator() => TurnCalculator = null;

    public void ResyncBoard(IMediationContext mediationContext) => Calls.Add("ResyncBoard");

    /// <summary>
    /// Returns a promise that is already resolved, so steps chained after an animation need no
    /// frames for the animation itself.
    /// </summary>
    private IPromise Record(string call)
    {
        Calls.Add(call);
        return Promise.Resolved();
    }
}

public sealed class RecordingFatalErrorHandler : IFatalErrorHandler
{
    /// <summary>
    /// AtS is the clock's time when the error came in, which lets tests check when it happened as
    /// well as what it was.
    /// </summary>
    public List<(string Title, string Message, float AtS)> Errors { get; } = new();

    /// <summary>
    /// Gives 0 until a clock is set; MatchHarness points it at the match time.
    /// </summary>
    public Func<float> Clock { get; set; } = () => 0;

    /// <summary>
    /// The exception's type name serves as the title. A null exception is recorded with empty title
    /// and message, and reloadOnly is dropped.
    /// </summary>
    public void HandleFatalError(Exception? exception, bool reloadOnly = false) =>
        Errors.Add((exception?.GetType().Name ?? string.Empty, exception?.Message ?? string.Empty, Clock()));

    public void HandleFatalError(string title, string message, bool reloadOnly) => Errors.Add((title, message, Clock()));
}

public sealed class RecordingSilentErrorHandler : ISilentErrorHandler
{
    public List<Exception> Errors { get; } = new();

    public void HandleSilentError(Exception exception) => Errors.Add(exception);
}

/// <summary>
/// Records only shown notifications, such as "Negative game_notification_9". Setup and hiding do
/// nothing, so tests of replacement need the real service.
/// </summary>
public sealed class RecordingNotifications : IMatchNotificationsService
{
    public List<string> Shown { get; } = new();

    public void SetupNotificationService(IMatchNotificationContainer container, IMatchNotificationTemplate template)
    {
    }

    public void ShowNotification(string text, NotificationType notificationType) => Shown.Add(notificationType + " " + text);

    public void HideCurrentNotification()
    {
    }
}

/// <summary>
/// One object fills many of the service's small dependencies. Because they share Calls, a test can
/// check the order of scene loading, vibration and popup calls together.
/// </summary>
public sealed class StubSources : IMatchProfileSource, IMatchAuthenticationSource, IMatchStarterSource, IMatchUserPrefsSource,
    IMatchDebugSource, IFirstSceneLoader, ILocalizationService, IMatchVibration, IMatchPopups, IMatchPopup
{
    public string Nickname { get; set; } = "Tester";

    public UserId UserId { get; set; } = new(42);

    public BackgammonGameRestrictions? RequestedGameRestrictions { get; set; }

    public bool AutoDoubleRoll { get; set; } = true;

    public bool EditorPlayAsBot { get; set; }

    public List<string> Calls { get; } = new();

    /// <summary>
    /// Null until a popup is shown, which is how tests see that none opened. Its callbacks can be
    /// called by the test in place of a button press.
    /// </summary>
    public DoublingPopupArguments? LastPopup { get; private set; }

    public void LoadFirstScene(bool isReturn) => Calls.Add("LoadFirstScene " + isReturn);

    /// <summary>The key and its parameters stand for the localised text.</summary>
    public string Get(string key, params object[] parameters) =>
        parameters.Length == 0 ? key : key + "(" + string.Join(",", parameters) + ")";

    public string CurrentLanguage { get; set; } = "en";

    public IReadOnlyList<string> SupportedLanguage => new[] { "en" };

    /// <summary>
    /// The parameter name is dropped: key "fee" with value "2" gives "fee(2)", the same as the
    /// overload with plain parameters.
    /// </summary>
    public string Get(string key, string parameterName, string parameterValue) => Get(key, parameterValue);

    /// <summary>
    /// Only the values appear, in the dictionary's enumeration order, so expected texts with
    /// several parameters depend on that order.
    /// </summary>
    public string Get(string key, Dictionary<string, object> parameters) => Get(key, parameters.Values.ToArray());

    public bool Has(string key) => true;

    public void VibrateLight() => Calls.Add("VibrateLight");

    public IMatchPopup ShowDoublingPopup(DoublingPopupArguments arguments)
    {
        LastPopup = arguments;
        Calls.Add("ShowDoublingPopup");
        // Also acts as the popup, so hiding it is noted in the same list as showing it.
        return this;
    }

    public void Hide() => Calls.Add("HidePopup");
}

/// <summary>
/// Describes a local game to PlayMatch; its roll provider is what the player's entry then carries
/// as preferred roll.
/// </summary>
public sealed class LocalIdentifier : ILocalGameIdentifier
{
    public string CurrentRollProvider { get; init; } = "LocalBag";

    public bool IsCheat { get; init; }
}

/// <summary>
/// A letter without content, for tests that only follow the instance through the service.
/// MatchOutcome is null despite its type, so code that reads the outcome needs another letter.
/// </summary>
public sealed class TestLetter : IMatchResultLetterContent
{
    public IChallengeId? Id => null;

    public PlayerInfoDto[] PlayerInfos => Array.Empty<PlayerInfoDto>();

    public uint ExperienceGained => 0;

    public IPlayerMatchOutcome MatchOutcome => null!;

    public Platform.Shared.Common.Monads.Maybe.Maybe<IChallengeResultLetterContent> ChallengeResult => default;
}

/// <summary>
/// One match client on a manual clock at 8 frames per second (every frame time is exact in binary), with
/// a scene container in the holder, recording stand-ins of the views, the hub and the transport.
/// </summary>
public sealed class MatchHarness : IDisposable
{
    public const int FramesPerSecond = 8;

    /// <summary>
    /// Each frame advances 1/8 = 0.125 s; a rig brings its own time, and this clock then stays
    /// unused.
    /// </summary>
    private readonly ManualClock _clock = new(FramesPerSecond);
    private readonly IContainer _container;
    /// <summary>
    /// Set only with a board rig.
    /// </summary>
    private readonly LentWorldScope? _lent;

    /// <param name="boardRig">A real board to draw the match on, stepped with the match; without one a recording board stands in.</param>
    public MatchHarness(bool local = false, IMessageHandlerFactory? handlers = null, RecordingHub? hub = null, Board.BoardRig? boardRig = null)
    {
        // Created first, so that log lines from building the service are captured too.
        Log = new LogCapture();
        // Property initialisers have already run, so Routines exists; the time is read at each
        // error, not now.
        Fatal.Clock = () => Routines.TimeS;
        _boardRig = boardRig;
        var builder = new ContainerBuilder();
        // These registrations serve the handlers filled by injection. The service's own
        // dependencies are passed to its constructor below.
        builder.RegisterInstance(Routines).As<IMatchRoutines>();
        builder.RegisterInstance(Fatal).As<IFatalErrorHandler>();
        builder.RegisterInstance(Silent).As<ISilentErrorHandler>();
        if (boardRig != null)
        {
            builder.RegisterInstance(boardRig.Board).As<IBoardProvider>();
            builder.RegisterInstance(boardRig.Scene.DeskSelection).As<Backgammon.Client.Match.Settings.IMatchDeskSelectionService>();
            builder.RegisterInstance(boardRig.Services).As<IBoardSounds>();
            builder.RegisterInstance(new Backgammon.Client.Match.Settings.MatchConfigsService()).As<Backgammon.Client.Match.Settings.IMatchConfigsService>();
        }

        _container = builder.Build();
        // Lends the container to the rig's world for the life of the harness, so Dispose must end
        // the loan before it disposes the container.
        _lent = boardRig != null ? new LentWorldScope(boardRig.Host.World, _container) : null;
        // A hub passed in wins over the local flag, so a local match with a custom hub needs one
        // that carries the local marker itself.
        Hub = hub ?? (local ? new RecordingLocalHub(Transport) : new RecordingHub(Transport));
        // With a rig the service draws on the real board, and the recording Board notes nothing
        // from it. Sources is passed repeatedly because it implements most of the small
        // interfaces.
        Service = new MatchMediationService(boardRig != null ? boardRig.Board : Board, Routines, Hub, Sources, Fatal, Sources, Sources, Notifications, Sources,
            Sources, Sources, Sources, Sources, Sources, Silent, new ScopeInjector(_container), handlers ?? new BackgammonMessagesHandlerFactory());
        if (boardRig != null)
        {
            // Board and service need each other, so this link can only be set once the service
            // exists.
            boardRig.Board.Mediation = Service;
        }

        // Runs one frame so that Routines has received a frame time before a test reads Now.
        Frame();
    }

    private readonly Board.BoardRig? _boardRig;

    public LogCapture Log { get; }

    public FrameMatchRoutines Routines { get; } = new();

    public RecordingFatalErrorHandler Fatal { get; } = new();

    public RecordingSilentErrorHandler Silent { get; } = new();

    public RecordingTransport Transport { get; } = new();

    public RecordingHub Hub { get; }

    public RecordingBoardView Board { get; } = new();

    public RecordingMatchUIView UI { get; } = new();

    public RecordingNotifications Notifications { get; } = new();

    public StubSources Sources { get; } = new();

    public MatchMediationService Service { get; }

    public MatchId MatchId { get; } = new(new Guid("6f9619ff-8b86-d011-b42d-00cf4fc964ff"));

    public float Now => Routines.TimeS;

    /// <summary>Plays the match and sets its id, as the hub does when the match is found.</summary>
    public MatchHarness Play(bool withUi = true)
    {
        // The HUD is attached before the match is played, so calls made while it starts are
        // recorded as well.
        if (withUi)
        {
            Service.SetupUIMediator(UI);
        }

        // Passes the service's own IsLocal, which keeps the argument in step with the chosen hub.
        Service.PlayMatch(Service.IsLocal, null);
        Service.MatchId = MatchId;
        return this;
    }

    public void Frame()
    {
        if (_boardRig == null)
        {
            Routines.Frame(_clock.NextFrameTime());
            return;
        }

        // The engine steps first and its time is then handed to Routines, so board and match share
        // one time in every frame.
        _boardRig.Host.RunFrame();
        Routines.Frame(_boardRig.Now);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Runs frames until the engine time reaches the given seconds.</summary>
    public void RunUntil(float seconds)
    {
        // Stops at the first frame at or after the target and runs none if it has passed. From 1
        // s, a target of 1.1 s ends at 1.125 s.
        while (Now < seconds)
        {
            Frame();
        }
    }

    /// <summary>Fills a handler from the harness's container, as the match pipeline fills the handlers it creates.</summary>
    public T Inject<T>(T handler) where T : class => _container.InjectInto(handler);

    public void Dispose()
    {
        // Released first, while the container and the lent world still exist for anything the
        // release touches.
        Service.ReleaseMatch();
        _lent?.Dispose();
        _container.Dispose();
    }
}
