/*
 * Lets tests play a turn as a user would, by pointer events on a real board, and read what the
 * turn input returns. A test usually lays out chips, calls Open with a roll, taps or drags,
 * confirms if the game asks for it and then calls Result. Events are only queued when sent, so
 * each gesture runs frames to have them handled. RecordingHud takes the place of the on-screen
 * buttons: it logs the calls and keeps the promises and callbacks that a test triggers by hand.
 */
using System.Numerics;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Match.Input;
using Backgammon.Client.Match.View;
using Backgammon.Client.Tests.Match.Board;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.Rules;
using Engine.Core.Input;
using Engine.Core.Scene3D;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Client.Tests.Match.Input;

/// <summary>The HUD as the turn input sees it: records calls and hands out button promises the test presses.</summary>
public sealed class RecordingHud : IMatchUIView
{
    /// <summary>
    /// Entries hold the method name, in many cases followed by its arguments, so tests can check
    /// both the order of calls and their values.
    /// </summary>
    public List<string> Calls { get; } = new();

    public Promise? Confirmation { get; private set; }

    public Promise? Rejection { get; private set; }

    /// <summary>The turn's time is over: the buttons are refused.</summary>
    public bool TimeOver { get; set; }

    public IPromise? ShowTurnConfirmation()
    {
        Calls.Add("ShowTurnConfirmation");
        // Each request makes a fresh promise, so a test must read the property after the latest
        // call. When the time is over the caller gets null, and Confirmation keeps whatever it
        // held before.
        return TimeOver ? null : Confirmation = new Promise();
    }

    public IPromise? ShowTurnRejection()
    {
        Calls.Add("ShowTurnRejection");
        return TimeOver ? null : Rejection = new Promise();
    }

    public void HideConfirmation() => Calls.Add("HideConfirmation");

    public void Setup2XButton(bool enable) => Calls.Add("Setup2XButton " + enable);

    public void ShowBottom2XButton() => Calls.Add("ShowBottom2XButton");

    public void SetupPlayers(PlayerDto user, PlayerDto opponent) => Calls.Add("SetupPlayers");

    public void SetOpponentAvatar(PlayerDto opponent, MatchId matchId, bool isExplicitBot) => Calls.Add("SetOpponentAvatar");

    public void StartTurn(int playerId, float timeLimit, float timePassed) => Calls.Add($"StartTurn {playerId} {timeLimit} {timePassed}");

    public void SetProfileActive(bool active, int playerId) => Calls.Add($"SetProfileActive {active} {playerId}");

    public void FinishTurn(int playerId) => Calls.Add("FinishTurn " + playerId);

    public void AdjustProfilePanels(Vector2 boardBottomRight)
    {
    }

    public void SetPlayerWallet(ulong coins) => Calls.Add("SetPlayerWallet " + coins);

    public void SetOpponentWallet(ulong coins) => Calls.Add("SetOpponentWallet " + coins);

    public void ShowEmotion(bool isUser, string emotionType, int emotionId) => Calls.Add("ShowEmotion");

    /// <summary>
    /// Both callbacks are null until the widget has been shown. Hiding it does not clear them, so a
    /// non-null value does not mean that the widget is still up.
    /// </summary>
    public Action? Roll { get; private set; }

    public Action? Double { get; private set; }

    public void ShowRollOrDoubleWidget(float timeLeft, Action onRollButtonClick, Action onDoubleButtonClick, bool showTip)
    {
        Calls.Add("ShowRollOrDoubleWidget " + timeLeft + " " + showTip);
        Roll = onRollButtonClick;
        Double = onDoubleButtonClick;
    }

    public void HideRollOrDoubleWidget() => Calls.Add("HideRollOrDoubleWidget");

    public void ShowOpponentDecisionWidget(float secondsLeft) => Calls.Add("ShowOpponentDecisionWidget " + secondsLeft);

    public void HideOpponentDecisionWidget() => Calls.Add("HideOpponentDecisionWidget");
}

/// <summary>
/// The real board with the real touch input on a headless engine: pointer events go through the engine's event
/// system onto the board's pointer catcher, and the moves are those of the real turn calculator.
/// </summary>
public sealed class InputRig : IDisposable
{
    public const int Me = BoardRig.WhiteId;
    public const int Opponent = BoardRig.BlackId;

    /// <summary>
    /// Order matters: the board belongs to the handler rig, so that is built first, and the board
    /// is configured before the input factory is installed on it. Without restrictions given, null
    /// goes on to the handler rig.
    /// </summary>
    public InputRig(GameType type = GameType.Short,
        BackgammonGameRestrictions? restrictions = null)
    {
        Handlers = new HandlerRig(Me, type, restrictions);
        Board.Configure();
        Factory = TurnInputFactory.Install(Board, Handlers.Rig.Scene.CameraProvider, () => Hud);
        // The match context gets the same HUD as the input factory, so calls from both end up in
        // one list.
        Handlers.Context.UI = Hud;
    }

    public HandlerRig Handlers { get; }

    public BoardSceneView Board => Handlers.Rig.Board;

    public TurnInputFactory Factory { get; }

    public RecordingHud Hud { get; } = new();

    public TurnContext Context => Factory.LastContext!;

    /// <summary>
    /// Null while the board has no input sequence or has one of another type; State is then null as
    /// well, which Until treats as not there yet.
    /// </summary>
    public TurnInputSession? Session => Board.TurnInputFSMSequence as TurnInputSession;

    public Type? State => Session?.CurrentState;

    public IPromise<TurnInputDto?>? Input { get; private set; }

    public BackgammonTurnCalculator? Calculator { get; private set; }

    /// <summary>
    /// The user plays white in this rig, so W makes the user's chips and B the opponent's.
    /// </summary>
    public static ChipDto W(int position) => new(Me, position);

    public static ChipDto B(int position) => new(Opponent, position);

    public void LayOut(params ChipDto[] chips) => Handlers.LayOut(chips);

    /// <summary>
    /// The calculator is built from the match's board as it is now, so call LayOut first. Each call
    /// replaces Calculator and Input, and Result then speaks of the newest turn.
    /// </summary>
    public void Open(int left, int right, int turnId = 1)
    {
        var match = Handlers.Context.Match;
        Calculator = TurnCalculatorCreator.Create(turnId, BoardEntity.Copy(match.BoardEntity), new DoubleRollResult(left, right), Handlers.Context.Config,
            match.MyId, match.OpponentId, match.WhitePlayerId, true);
        Input = Board.RequestMoveInput(Calculator);
        // Gives the input two frames to start before the test sends its first event.
        Frames(2);
    }

    public void Frames(int count) => Handlers.Frames(count);

    /// <summary>
    /// Counts by the rig's clock and not by frames, so it may overrun by part of a frame. Zero or a
    /// negative value runs none.
    /// </summary>
    public void Seconds(double seconds)
    {
        var end = Handlers.Rig.Now + seconds;
        while (Handlers.Rig.Now < end)
        {
            Handlers.Frame();
        }
    }

    /// <summary>Runs frames until the input waits in the given state (at most 5 s).</summary>
    public void Until<TState>()
    {
        var end = Handlers.Rig.Now + 5;
        while (State != typeof(TState))
        {
            // Asserting inside the loop turns an input that is stuck into a failure that names its
            // state, instead of an endless run. If the state is already reached, no frame runs.
            Assert.True(Handlers.Rig.Now < end, "the input did not reach " + typeof(TState).Name + "; it is in " + State?.Name);
            Handlers.Frame();
        }
    }

    /// <summary>
    /// Aims at the centre of the box that takes clicks for this index, seen through the current
    /// camera, and drops the depth.
    /// </summary>
    public Vector2 ScreenOf(int index)
    {
        var box = Board.GetReceiverByIndex(index).BoundsClick!.WorldBox;
        var p = Handlers.Rig.Scene.Camera.WorldToScreenPoint(box.Center);
        return new Vector2(p.X, p.Y);
    }

    private void Send(InputEvent e) => Handlers.Rig.Host.Headless!.Enqueue(e);

    /// <summary>A press and a release on one place, one frame apart.</summary>
    public void Tap(int index)
    {
        var p = ScreenOf(index);
        // Press and release go out in different frames, so the input sees the press on its own
        // before the release arrives.
        Send(InputEvent.PointerDown(p));
        Frames(1);
        Send(InputEvent.PointerUp(p));
        Frames(1);
    }

    /// <summary>A press and a release on the window point under a world point, one frame apart.</summary>
    public void TapAt(Vector3 world)
    {
        var screen = Handlers.Rig.Scene.Camera.WorldToScreenPoint(world);
        var p = new Vector2(screen.X, screen.Y);
        Send(InputEvent.PointerDown(p));
        Frames(1);
        Send(InputEvent.PointerUp(p));
        Frames(1);
    }

    /// <summary>The corners of a flat sprite of the board (its x-z extent) as drawn now.</summary>
    public static Vector3[] Corners(QuadRenderer sprite)
    {
        var centre = sprite.Transform.Position;
        // The sprite lies flat, so its height becomes the z extent. A size of 2 by 4 around the
        // origin gives the opposite corners -1, 0, -2 and 1, 0, 2.
        var half = new Vector3(sprite.Size.X, 0, sprite.Size.Y) * 0.5f;
        return [centre - half, centre + half];
    }

    /// <summary>Whether a world point lies in a box of the board, seen from above (y left out).</summary>
    public static bool Within(BoardBox area, Vector3 point, bool strict = false) => strict
        ? area.Min.X < point.X && point.X < area.Max.X && area.Min.Z < point.Z && point.Z < area.Max.Z
        : area.Min.X <= point.X && point.X <= area.Max.X && area.Min.Z <= point.Z && point.Z <= area.Max.Z;

    /// <summary>Presses on one place and drags part of the way to another, without letting go.</summary>
    public void Grab(int from, int to)
    {
        var a = ScreenOf(from);
        var b = ScreenOf(to);
        Send(InputEvent.PointerDown(a));
        Frames(1);
        // Five moves at 20, 40, 60, 80 and 100 percent of the way, one per frame, so the input
        // sees a drag and not a jump. The last one lies on the target itself, with the pointer
        // still down.
        for (var i = 1; i <= 5; i++)
        {
            Send(InputEvent.PointerMove(Vector2.Lerp(a, b, i / 5f)));
            Frames(1);
        }
    }

    /// <summary>
    /// The place is worked out again at the time of release and need not be where Grab ended, so a
    /// test can let go elsewhere.
    /// </summary>
    public void Release(int at)
    {
        Send(InputEvent.PointerUp(ScreenOf(at)));
        Frames(1);
    }

    public void DragAndDrop(int from, int to)
    {
        Grab(from, to);
        Release(to);
    }

    /// <summary>
    /// For games that wait for the button. Fails after the limit in Until if the turn never asks to
    /// be confirmed.
    /// </summary>
    public void Confirm()
    {
        Until<ConfirmTurnState>();
        Frames(1);
        Assert.NotNull(Hud.Confirmation);
        // Resolving the promise stands for pressing the button; the frame after it lets the input
        // react.
        Hud.Confirmation!.Resolve();
        Frames(1);
    }

    /// <summary>
    /// Call it only when the turn has gone out, as a pending input fails the assertion.
    /// </summary>
    public TurnInputDto Result()
    {
        Assert.NotNull(Input);
        Assert.Equal(PromiseState.Resolved, Input!.CurState);
        TurnInputDto? value = null;
        // The promise is already resolved, so the callback runs during this call and the value is
        // there for the return. The input may also resolve with null, which then reaches the test
        // despite the return type.
        Input.Then(v => value = v);
        return value!;
    }

    public List<ChipType> At(int index) => Handlers.Rig.ViewAt(index);

    public void Dispose() => Handlers.Dispose();
}
