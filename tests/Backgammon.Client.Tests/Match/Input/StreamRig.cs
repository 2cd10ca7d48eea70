/*
 * Builds the harness for tests that feed server messages to the client's handlers and then look at
 * what came out. StreamRig joins an InputRig (board, touch input, frame loop) to an Autofac
 * container that injects the handlers, and gives board and handlers one shared mediation context,
 * so replies from either side end up in Sent. A test normally calls LayOut first, then Deliver for
 * each message, and drives the input in between. The dice and the popups are replaced by recorders
 * that log calls as text and finish at once. FixedTime moves only when a test sets it, which keeps
 * the reported durations exact.
 */
using System.Numerics;
using Autofac;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Match.Dice;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Client.Match.Services.Mediation.Handlers;
using Backgammon.Client.Match.Services.Mediation.Neighbours;
using Backgammon.Client.Match.Settings;
using Backgammon.Client.Match.View;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Meta.Common;
using Backgammon.Client.Tests.Match.Board;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Contracts.Profile;
using Backgammon.Shared.Match.Configuration;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.Time;
using Backgammon.Shared.Match.Transport;
using Backgammon.Testing.Match;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Users;

namespace Backgammon.Client.Tests.Match.Input;

/// <summary>Fixed match time for the handlers' durations.</summary>
public sealed class FixedTime : ITimeProvider
{
    /// <summary>
    /// Stands still between assignments. The rig starts it at 100 and Turn starts turns at 95, so a
    /// turn counts as 5 seconds old until a test moves the time on.
    /// </summary>
    public long MatchTime { get; set; }

    public bool LocalSetupPerformed => true;

    public void Run()
    {
    }

    public TimeDto ToDto() => throw new NotSupportedException();

    public void Apply(TimeDto dto) => throw new NotSupportedException();
}

/// <summary>The dice as far as the turn handlers use them: the player's cup throws at once with a heavy throw.</summary>
public sealed class RecordingDice : IRollSceneView
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Records the side but not the thrown value, unlike the double roll below.
    /// </summary>
    public IPromise Roll(SingleRollResult result, int side) => Record("Roll single " + side);

    /// <summary>
    /// The record carries values, side and strength in this order, separated by blanks, and the
    /// tests compare such strings literally.
    /// </summary>
    public IPromise Roll(DoubleRollResult result, int side, ThrowStrength strength) => Record($"Roll {result.LeftValue}-{result.RightValue} {side} {strength}");

    public IPromise RollWithTin(DoubleRollResult rollResult, Action<ThrowStrength>? onRollStart)
    {
        Calls.Add("RollWithTin");
        // The callback runs before the method returns, so whatever it sends is already in Sent
        // when the caller gets the resolved promise.
        onRollStart?.Invoke(ThrowStrength.Heavy);
        return Promise.Resolved();
    }

    public IPromise ShowOpponentTin() => Record("ShowOpponentTin");

    public IPromise RollWithTinOpponent(DoubleRollResult rollResult, ThrowStrength strength) => Record("RollWithTinOpponent " + strength);

    public IPromise HideOpponentTin() => Record("HideOpponentTin");

    public IPromise HideTin(int side) => Record("HideTin");

    public void ShowDiceHighlights(bool isDouble) => Calls.Add("ShowDiceHighlights");

    public void HideNextDoubleDiceHighlight() => Calls.Add("HideNextDoubleDiceHighlight");

    public void HideDiceHighlight(int diceIndex) => Calls.Add("HideDiceHighlight " + diceIndex);

    public void HideAllHighlight() => Calls.Add("HideAllHighlight");

    public void PlayHighlightAnimation(RollType rollType) => Calls.Add("PlayHighlightAnimation");

    public void StopHighlightAnimation() => Calls.Add("StopHighlightAnimation");

    /// <summary>
    /// Resolves without a record, so a test that lists Calls sees no trace of dice being moved
    /// aside.
    /// </summary>
    public IPromise TryMoveDiceToSafeZone() => Promise.Resolved();

    public IPromise MoveDiceOffMarks(IReadOnlyList<BoardBox> marks) => Promise.Resolved();

    public void SetDiceSkin(string id, int index)
    {
    }

    public void SetDicesSkin(DiceSkin skin)
    {
    }

    public void ApplySkin(DeskSkin skin)
    {
    }

    public void OnFingerDown(Vector2 screenPosition)
    {
    }

    public void OnFingerSet(Vector2 screenPosition)
    {
    }

    public void OnFingerUp(Vector2 screenPosition)
    {
    }

    /// <summary>
    /// Logs the call and answers with a promise that is already resolved, so handlers that chain on
    /// a dice animation go on without waiting for frames.
    /// </summary>
    private IPromise Record(string call)
    {
        Calls.Add(call);
        return Promise.Resolved();
    }
}

/// <summary>The ordinary popups as a recording stand-in: the universal popups asked for, whose buttons the test presses.</summary>
public sealed class RecordingConfirmations : IUIPopupsService, IMatchAnalyticsEvents
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Arguments of the latest popup, through which a test presses buttons by calling the
    /// callbacks. Null until the first popup is shown.
    /// </summary>
    public UniversalPopupArguments? Last { get; private set; }

    public UIView? Show(Type type, BasePopupArguments popupArgs)
    {
        // Arguments of another type give null here, so such a popup also clears the one remembered
        // before, and its record ends in a blank instead of a title.
        Last = popupArgs as UniversalPopupArguments;
        Calls.Add("Show " + type.Name + " " + Last?.TitleText);
        return null;
    }

    public void HideAll() => Calls.Add("HideAll");

    /// <summary>
    /// One string per event, with the parameters joined by commas: bet_offer with bet_size 1
    /// becomes "event bet_offer bet_size=1".
    /// </summary>
    public void LogEvent(string name, IReadOnlyDictionary<string, object> parameters) =>
        Calls.Add("event " + name + " " + string.Join(",", parameters.Select(p => p.Key + "=" + p.Value)));
}

/// <summary>
/// A scripted server stream on the real board and the real touch input: each message gets a new handler from
/// the client's factory; a cancellable handler still running on the message's sequence is cancelled and
/// released first, any other is waited for, as the pipeline does.
/// </summary>
public sealed class StreamRig : IDisposable
{
    public const int Me = InputRig.Me;
    public const int Opponent = InputRig.Opponent;
    public static readonly MatchId Id = new(new Guid("6f9619ff-8b86-d011-b42d-00cf4fc964ff"));

    private readonly BackgammonMessagesHandlerFactory _factory = new();
    /// <summary>
    /// The latest handler of each sequence with the promise of its work. An entry stays after the
    /// work is done, because Release is called only on the next delivery to that sequence or in
    /// Dispose.
    /// </summary>
    private readonly Dictionary<int, (IMessageHandler Handler, IPromise Done)> _current = new();
    private readonly Dictionary<int, MessagesSequenceHandler> _sequences = new();
    private readonly IContainer _container;
    private readonly LentWorldScope _lent;
    /// <summary>
    /// Next free message id; NextId hands out 10 first, then 11, and so on.
    /// </summary>
    private int _messageId = 10;

    /// <summary>
    /// Without restrictions the match is a short game made with the values 30, 2 and 100. The
    /// property initialisers have run before this body, so Context, Sources, Confirmations, Watcher
    /// and Dice already exist when they are registered.
    /// </summary>
    public StreamRig(BackgammonGameRestrictions? restrictions = null)
    {
        // Comes first because the registrations, the lent scope and the board wiring below all
        // take objects from it.
        Input = new InputRig();
        var handlers = Input.Handlers;
        var builder = new ContainerBuilder();
        builder.RegisterInstance(handlers.Routines).As<IMatchRoutines>();
        builder.RegisterInstance(handlers.Rig.Silent).As<ISilentErrorHandler>();
        builder.RegisterInstance(Input.Board).As<IBoardProvider>();
        builder.RegisterInstance(handlers.Rig.Services).As<IBoardSounds>();
        builder.RegisterInstance(new MatchConfigsService()).As<IMatchConfigsService>();
        // One instance serves both interfaces, so popups and localized texts come from the same
        // object that the tests inspect through Sources.
        builder.RegisterInstance(Sources).As<IMatchPopups>().As<ILocalizationService>();
        builder.RegisterInstance(Confirmations).As<IUIPopupsService>().As<IMatchAnalyticsEvents>();
        builder.RegisterInstance(new UniversalPopupShortcuts(Confirmations));
        builder.RegisterInstance(Watcher).As<IPlayerTurnTimeoutWatcher>();
        _container = builder.Build();
        _lent = new LentWorldScope(handlers.Rig.Host.World, _container);

        // Must precede the match setup below, which copies its game restrictions from this config.
        Context.Config = new MatchConfigFactory().CreateConfig(restrictions ?? BackgammonGameRestrictions.Short(30, 2, 100), null);
        Context.UI = Input.Hud;
        var match = Context.Match;
        match.MyId = Me;
        match.OpponentId = Opponent;
        match.WhitePlayerId = Me;
        match.GameRestrictions = Context.Config.GameRestrictions;
        match.Time = Time;
        // Outside the turn ids that the tests use, so a test can tell whether a declined double
        // has recorded a fee turn.
        match.BidFeeTurnId = -1;
        match.Players = new List<PlayerDto> { Seat(Me, 1000), Seat(Opponent, 800) };
        // Board and handlers must hold the same context; otherwise moves made by touch would not
        // show up in the Sent list that the tests read.
        Input.Board.Mediation = Context;
        Input.Board.RollSceneView = Dice;
    }

    public InputRig Input { get; }

    public TestMediationContext Context { get; } = new() { BetsEnabled = true, MatchStarted = true, BoardSetupPerformed = true, MatchId = Id };

    public StubSources Sources { get; } = new();

    public RecordingConfirmations Confirmations { get; } = new();

    public PlayerTurnTimeoutWatcher Watcher { get; } = new();

    public RecordingDice Dice { get; } = new();

    public FixedTime Time { get; } = new() { MatchTime = 100 };

    public List<IMatchMessage> Sent => Context.Sent;

    /// <summary>
    /// Derives the user from the seat: id 1 would give user id 101 and the name "P1". Only the
    /// coins differ by argument; level and statistics are the same for both players.
    /// </summary>
    private static PlayerDto Seat(int id, ulong coins) => new(id,
        new PlayerInfoDto(PlayerType.Human, false,
            RollProviderType.SeparatePresetShuffleBag,
            new UserListInfo(new UserId(100 + id), "P" + id,
                string.Empty, coins, 1, "EN", 0, new Dictionary<string, uint>()),
            new MatchStatisticsProfileSnapshotPart(0, 0, 0, 0)));

    public int NextId() => _messageId++;

    /// <summary>
    /// A turn without movements yet. With the default start of 95 and the rig's time of 100, 5 of
    /// its 30 seconds have passed.
    /// </summary>
    public static TurnDto Turn(int id, int player, int left, int right, long startedS = 95, long durationS = 30) =>
        new(id, player, startedS, 0, durationS, Array.Empty<MovementDto>(), new DoubleRollResultDto(left, right), false);

    /// <summary>Lays out the board and the client's board alike.</summary>
    public void LayOut(params ChipDto[] chips)
    {
        // Match entity and drawn board are filled from the same chips; if they differed, the
        // handlers would judge moves on another position than the one being tapped.
        Context.Match.BoardEntity = BoardEntity.FromDto(chips);
        // The setup finishes over frames, so it is run to its end here and the caller can tap at
        // once.
        var done = Input.Board.Setup(new BoardViewSetup(chips, false, Me, Me, Context.Config.Board, false));
        Input.Handlers.RunUntil(done, 5);
    }

    /// <summary>
    /// Creates the sequence on first use and returns the same object afterwards, so a test can read
    /// the QueuedCount that a handler has changed.
    /// </summary>
    public MessagesSequenceHandler Sequence(int id)
    {
        if (!_sequences.TryGetValue(id, out var sequence))
        {
            sequence = new MessagesSequenceHandler(id, null!, new MessagesHandler(new BackgammonMessagesHandlerFactory(), new ScopeInjector(_container), Input.Handlers.Rig.Silent), Input.Handlers.Rig.Silent);
            _sequences[id] = sequence;
        }

        return sequence;
    }

    /// <summary>Hands the message to a new handler on its sequence, after the one running there.</summary>
    public IPromise Deliver(IMatchServerMessage message)
    {
        var sequence = message.SequenceId;
        if (_current.TryGetValue(sequence, out var running))
        {
            // Only unfinished work is cancelled. A finished handler, or one that refuses
            // cancelling, takes the other branch, where an already settled promise needs no
            // waiting.
            if (running.Done.CurState == PromiseState.Pending && running.Handler.CanBeCancelled)
            {
                Input.Handlers.RunUntil(running.Handler.Cancel(), 5);
            }
            else
            {
                Input.Handlers.RunUntil(running.Done, 10);
            }

            // Release follows only after the cancel or the work has been run, and before the next
            // handler starts on the sequence.
            running.Handler.Release();
            _current.Remove(sequence);
        }

        // Fails loudly for a message type the factory does not know, so a script cannot pass by
        // having its message ignored.
        var handler = _factory.Create(message) ?? throw new InvalidOperationException("no handler for " + message.GetType().Name);
        _container.InjectInto(handler);
        var done = handler.Handle(message, Context, Sequence(sequence));
        // Stored even if the work is already done, so that the handler gets its Release later.
        _current[sequence] = (handler, done);
        // One frame lets the handler take its first steps. The returned promise may still be
        // pending, and a test that needs the end must run until it.
        Input.Frames(1);
        return done;
    }

    /// <summary>
    /// Searches from the end and skips other message types. It throws if there is no match, and
    /// IsType also rejects a subclass of T.
    /// </summary>
    public T Last<T>() where T : class => Assert.IsType<T>(Sent.Last(m => m is T));

    public void Dispose()
    {
        // Releases the handlers still on record without cancelling or awaiting them, while the
        // container and the input rig are still alive.
        foreach (var (handler, _) in _current.Values)
        {
            handler.Release();
        }

        // The scope was made from the container and the input rig's world, so it goes before both.
        _lent.Dispose();
        _container.Dispose();
        Input.Dispose();
    }
}
