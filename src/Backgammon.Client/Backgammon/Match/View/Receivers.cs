/*
 * Stacks the checkers of a backgammon board in receivers: points, bars and bear-off trays, used
 * alike through IChipViewReceiver. A checker leaves by Pop, which detaches it where it is in the
 * world, and arrives by Push. Points and bars share StackReceiverBase and seat checkers on a row
 * of socket transforms, while a tray hides the real checker and turns on a thin drawn one.
 * Services should be set first, then Configure (points and bars) or Build (trays) must run before
 * checkers arrive, because these create the sockets or slots. Marks and released checkers go back
 * to the pools in the shared ReceiverServices.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Backgammon.Match.Settings;
using Backgammon.Match.View.Config;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Scene3D;
using Engine.Core.Tweening;
using Framework.Game.Services.Match.Neighbours;
using Platform.Pools;
using Platform.Promises;

namespace Backgammon.Match.View;

/// <summary>A place on the board that holds checkers as a stack: a point, a bar or a tray.</summary>
public interface IChipViewReceiver
{
    /// <summary>
    /// Null until assigned. A point fills both this and BoundsClick with one and the same box in
    /// its Configure.
    /// </summary>
    BoardBounds? BoundsDrag { get; }

    BoardBounds? BoundsClick { get; }

    Transform Transform { get; }

    /// <summary>Where the next pushed checker will stand.</summary>
    Transform GetSocket();

    /// <summary>
    /// Only points act on adjustSpacing. A bar keeps the spacing from its Configure and a tray has
    /// fixed slots, so both ignore it.
    /// </summary>
    void Push(ChipSceneView chip, bool adjustSpacing);

    /// <summary>
    /// On an empty receiver a point or a bar throws ArgumentOutOfRangeException, while a tray
    /// reports a silent error and returns null, so callers that may meet a tray must handle null.
    /// </summary>
    ChipSceneView? Pop(bool adjustSpacing);

    /// <summary>
    /// The promise is already resolved when nothing has to slide, which is always so for bars and
    /// trays. Only a point that changes its spacing set without instant returns a pending one.
    /// </summary>
    IPromise AdjustSpacing(bool instant);

    void HighlightAsTarget(RollType roll);

    /// <summary>
    /// The flag picks the mark: true takes it from the selection pool, false from the highlight
    /// pool. Trays show none.
    /// </summary>
    void HighlightAsOrigin(bool selected);

    void DisableHighlight();

    /// <summary>
    /// Only a point reacts. It also passes the roll type to the context so that the matching dice
    /// are animated, and a null context skips just that part.
    /// </summary>
    void Hover(bool hover, IDiceHighlightAnimator? context);

    void Shake();

    bool Empty { get; }

    /// <summary>Every held checker re-reads its sprite from the selected skin.</summary>
    void UpdateChips();

    void PlayMoveOnChipSound();

    void PlayMoveChipSound();

    /// <summary>Every held checker back to the checker pool.</summary>
    void Release();
}

/// <summary>What every receiver is given by the board scene.</summary>
public sealed class ReceiverServices
{
    public IMatchDeskSelectionService? DeskSelection { get; init; }

    /// <summary>
    /// Sounds and Haptics default to a quiet instance, so receivers call them without a null check,
    /// unlike the nullable services around them.
    /// </summary>
    public IBoardSounds Sounds { get; init; } = QuietBoardServices.Instance;

    public IBoardHaptics Haptics { get; init; } = QuietBoardServices.Instance;

    public ISilentErrorHandler? SilentErrors { get; init; }

    /// <summary>
    /// Has no usable default: it must be supplied before a receiver that holds checkers is released
    /// or a tray overflows, since both push into it unchecked.
    /// </summary>
    public IChipsPool ChipsPool { get; init; } = null!;

    /// <summary>Marks of movable checkers.</summary>
    public IPool<PoolableSceneObject>? ChipHighlightPool { get; init; }

    /// <summary>Marks of the chosen origin.</summary>
    public IPool<PoolableSceneObject>? ChipSelectionPool { get; init; }
}

/// <summary>Shared stack handling of points and bars.</summary>
public abstract class StackReceiverBase : Component, IChipViewReceiver
{
    /// <summary>
    /// The last checker pushed is on top. Enumeration runs from the top down, so code that needs
    /// socket order, bottom first, must reverse it.
    /// </summary>
    protected readonly Stack<ChipSceneView> Chips = new();
    /// <summary>
    /// At most one mark of each kind is held here, on loan from its pool until DisableHighlight
    /// gives it back.
    /// </summary>
    private PoolableSceneObject? _selectionMark;
    private PoolableSceneObject? _highlightMark;

    public ReceiverServices Services { get; set; } = new();

    public BoardBounds? BoundsDrag { get; set; }

    public BoardBounds? BoundsClick { get; set; }

    public bool Empty => Chips.Count == 0;

    public int Count => Chips.Count;

    /// <summary>The owner of the top checker, <see cref="ChipType.None"/> when empty.</summary>
    public ChipType OccupiedBy => Chips.Count == 0 ? ChipType.None : Chips.Peek().Type;

    /// <summary>
    /// A live view of the stack and not a copy: it changes with the next Push or Pop, so it must
    /// not be enumerated across them.
    /// </summary>
    public IReadOnlyCollection<ChipSceneView> Held => Chips;

    Transform IChipViewReceiver.Transform => Transform;

    public abstract Transform GetSocket();

    public abstract void Push(ChipSceneView chip, bool adjustSpacing);

    public abstract ChipSceneView? Pop(bool adjustSpacing);

    public abstract IPromise AdjustSpacing(bool instant);

    public virtual void HighlightAsTarget(RollType roll)
    {
    }

    public abstract void HighlightAsOrigin(bool selected);

    /// <summary>
    /// Each mark returns to the pool it came from. Clearing the field afterwards keeps a second
    /// call from pushing the same mark into the pool twice.
    /// </summary>
    public virtual void DisableHighlight()
    {
        if (_selectionMark != null)
        {
            Services.ChipSelectionPool?.Push(_selectionMark);
            _selectionMark = null;
        }

        if (_highlightMark != null)
        {
            Services.ChipHighlightPool?.Push(_highlightMark);
            _highlightMark = null;
        }
    }

    public virtual void Hover(bool hover, IDiceHighlightAnimator? context)
    {
    }

    public virtual void Shake()
    {
    }

    public void UpdateChips()
    {
        foreach (var chip in Chips)
        {
            chip.UpdateRenderer();
        }
    }

    public abstract void PlayMoveOnChipSound();

    public void PlayMoveChipSound()
    {
    }

    public virtual void Release()
    {
        foreach (var chip in Chips)
        {
            Services.ChipsPool.Push(chip);
        }

        // The pool owns the checkers from here on. Keeping them in the stack would let a later Pop
        // hand out a checker that the pool may have given to another receiver.
        Chips.Clear();
    }

    /// <summary>Puts a mark from the selection or the highlight pool on a socket.</summary>
    protected void ShowOriginMark(bool selected, Transform socket)
    {
        var pool = selected ? Services.ChipSelectionPool : Services.ChipHighlightPool;
        // Without a pool there is no mark to show, and the receiver works on unmarked.
        if (pool == null)
        {
            return;
        }

        var mark = pool.Pop();
        // The mark is remembered in the field of its own kind so that DisableHighlight can return
        // it. Callers run DisableHighlight first, because overwriting a field that is still set
        // would lose the older mark to its pool.
        if (selected)
        {
            _selectionMark = mark;
        }
        else
        {
            _highlightMark = mark;
        }

        // As a child of the socket the mark follows it when the spacing slides or the socket
        // shakes.
        mark.SetParent(socket);
        mark.SetLocalPosition(Vector3.Zero);
    }

    /// <summary>
    /// Leaves every socket at the receiver's origin. The caller spreads them afterwards: a point
    /// through AdjustSpacing, a bar in its Configure.
    /// </summary>
    protected static Transform[] CreateSockets(GameObject owner, int capacity)
    {
        var sockets = new Transform[capacity];
        for (var i = 0; i < capacity; i++)
        {
            var socket = owner.CreateChild("Socket-" + i.ToString(CultureInfo.InvariantCulture));
            socket.Transform.LocalPosition = Vector3.Zero;
            socket.Transform.LocalRotation = Quaternion.Identity;
            sockets[i] = socket.Transform;
        }

        return sockets;
    }

    /// <summary>Socket i stands i offsets along the receiver and slightly higher, so it draws above the one below.</summary>
    public static Vector3 SocketPosition(int index, float offset) => (Vector3.UnitZ + Vector3.UnitY * 0.01f) * (offset * index);

    /// <summary>
    /// Keeps the world position, so the checker stays where it was seen and a move can start from
    /// there.
    /// </summary>
    protected static void Detach(ChipSceneView chip) => chip.Transform.SetParent(null, worldPositionStays: true);
}

/// <summary>A point: up to <see cref="BoardViewConfig.ChipStackCapacity"/> checkers stacked along it, spaced by the count.</summary>
public sealed class ColumnSceneView : StackReceiverBase
{
    public const int UnsetIndex = -100500;

    private Transform[] _chipSockets = Array.Empty<Transform>();
    private BoardViewConfig _config = null!;
    /// <summary>
    /// The set the sockets are laid out by. It is compared by reference to tell whether a new count
    /// needs another layout; null means that none has been applied.
    /// </summary>
    private BoardViewConfig.StackSpacing? _spacing;
    /// <summary>
    /// While true, AdjustSpacing leaves the sockets alone, whatever the count.
    /// </summary>
    private bool _spacingLocked;
    private int _index = UnsetIndex;

    public ColumnSceneViewHighlight? TargetHighlight { get; private set; }

    public int Index
    {
        get => _index;
        set => _index = value;
    }

    public BoardViewConfig.StackSpacing? Spacing => _spacing;

    public bool SpacingLocked => _spacingLocked;

    public IReadOnlyList<Transform> Sockets => _chipSockets;

    /// <summary>
    /// Services should be assigned before this call, because the highlight takes its starting
    /// position from the selected skin here. The order inside matters too: the config and the
    /// sockets must exist before the highlight and the spacing use them.
    /// </summary>
    public void Configure(BoardViewConfig config)
    {
        _config = config;
        _chipSockets = CreateSockets(GameObject, config.ChipStackCapacity);
        var bounds = GameObject.AddComponent<BoardBounds>();
        // Along the point from its base to the middle of the board, one point wide.
        bounds.LocalCenter = new Vector3(0, 0, 1.4f);
        bounds.LocalSize = new Vector3(config.ChipSize.X, 0.5f, 3.2f);
        BoundsDrag = bounds;
        BoundsClick = bounds;
        CreateHighlight();
        // Lays the sockets out for an empty point. With no spacing sets the picked set is null,
        // equal to the starting value, so the sockets stay together at the origin.
        AdjustSpacing(0, instant: true);
    }

    /// <summary>
    /// Sockets count from 0, so the number held is also the index of the next one: with 3 checkers
    /// on sockets 0 to 2 the next stands on socket 3. A full point answers with its last socket.
    /// </summary>
    public override Transform GetSocket() => _chipSockets[Math.Min(Chips.Count, _chipSockets.Length - 1)];

    public override void Push(ChipSceneView chip, bool adjustSpacing)
    {
        Chips.Push(chip);
        if (adjustSpacing)
        {
            // The checker is already on the stack here, so the spacing is picked for the new
            // count. The sockets slide later and carry their checkers along, so the promise need
            // not be awaited.
            AdjustSpacing(Chips.Count, instant: false);
        }

        // Beyond the sockets is outside the data model; the last socket keeps such a checker visible.
        chip.Transform.SetParent(_chipSockets[Math.Min(Chips.Count - 1, _chipSockets.Length - 1)], worldPositionStays: false);
        // With the world position not kept and the local one zeroed, the checker sits exactly on
        // its socket at once. Any travel to that place has to be animated before Push.
        chip.Transform.LocalPosition = Vector3.Zero;
    }

    public override ChipSceneView? Pop(bool adjustSpacing)
    {
        if (Chips.Count == 0)
        {
#pragma warning disable CA2208 // popping an empty receiver is out of range of its chips, as callers expect
            throw new ArgumentOutOfRangeException("Count",
                string.Format(CultureInfo.InvariantCulture, "Cannot pop chip from column{0}. Column: {1}", string.Empty, _index));
#pragma warning restore CA2208
        }

        var chip = Chips.Pop();
        Detach(chip);
        if (adjustSpacing)
        {
            // Runs after the removal, so a shorter stack may spread out again. The popped checker
            // is already detached and does not move with the sockets.
            AdjustSpacing(Chips.Count, instant: false);
        }

        return chip;
    }

    public override IPromise AdjustSpacing(bool instant) => AdjustSpacing(Chips.Count, instant);

    /// <summary>
    /// Lays the sockets out for a stack of the given height, which need not be the number held. The
    /// sockets move only when the height picks another set than the current one.
    /// </summary>
    public IPromise AdjustSpacing(int chips, bool instant)
    {
        if (_spacingLocked)
        {
            return Promise.Resolved();
        }

        var spacing = PickSpacing(chips);
        // Most pushes and pops stay within one set. Returning here avoids starting a new sequence
        // to positions that the sockets already have as their goal.
        if (ReferenceEquals(spacing, _spacing))
        {
            return Promise.Resolved();
        }

        // Must be set before the loops below, because GetSocketPosition(i) reads it.
        _spacing = spacing;
        if (instant || spacing == null)
        {
            for (var i = 0; i < _chipSockets.Length; i++)
            {
                _chipSockets[i].LocalPosition = GetSocketPosition(i);
            }

            return Promise.Resolved();
        }

        var promise = new Promise();
        var sequence = World.Tweens.Sequence();
        for (var i = 0; i < _chipSockets.Length; i++)
        {
            // All sockets are joined into one sequence, so they slide together and one completion
            // covers the whole stack.
            sequence.Join(_chipSockets[i].TweenLocalPosition(GetSocketPosition(i), _config.ChipSpacingAdjustmentDuration));
        }

        // The slide starts half a second late, so the promise resolves only after this delay plus
        // the configured duration.
        sequence.SetDelay(0.5f);
        sequence.SetTarget(GameObject);
        sequence.OnComplete(promise.Resolve);
        // A killed sequence (the point destroyed) must not leave its caller waiting.
        sequence.OnKill(() =>
        {
            if (promise.CurState == PromiseState.Pending)
            {
                promise.Resolve();
            }
        });
        return promise;
    }

    /// <summary>
    /// The argument is the whole height to make room for, not the number of checkers to add. It has
    /// no effect while the spacing is locked, so it has to come before LockSpacingChanges.
    /// </summary>
    public void PrepareSpacing(int chipsToAccept) => AdjustSpacing(chipsToAccept, instant: true);

    public void LockSpacingChanges() => _spacingLocked = true;

    /// <summary>
    /// Only lifts the lock. Counts that changed meanwhile are not caught up here; the sockets
    /// follow at the next AdjustSpacing.
    /// </summary>
    public void UnlockSpacingChanges() => _spacingLocked = false;

    /// <summary>The set with the smallest threshold still at or above the count; past every threshold, the largest.</summary>
    public BoardViewConfig.StackSpacing? PickSpacing(int chips) => PickSpacing(_config.StackSpacingSets, chips);

    public static BoardViewConfig.StackSpacing? PickSpacing(IEnumerable<BoardViewConfig.StackSpacing> sets, int chips)
    {
        // OrderByDescending is stable: equal thresholds keep their list order.
        var ordered = sets.OrderByDescending(s => s.Threshold).ToList();
        if (ordered.Count == 0)
        {
            return null;
        }

        // Walks from the largest threshold down and keeps the last one that still covers the
        // count. With thresholds 5, 8 and 15, a count of 6 passes 15 and 8, stops at 5 and picks
        // 8; a count of 5 picks 5; a count of 20 stops at once and keeps 15.
        var picked = ordered[0];
        foreach (var set in ordered)
        {
            if (set.Threshold < chips)
            {
                break;
            }

            picked = set;
        }

        return picked;
    }

    /// <summary>
    /// A null set counts as offset 0, which puts every socket at the origin.
    /// </summary>
    public Vector3 GetSocketPosition(int index, BoardViewConfig.StackSpacing? spacing) => SocketPosition(index, spacing?.Offset ?? 0);

    public Vector3 GetSocketPosition(int index) => GetSocketPosition(index, _spacing);

    public void SetHighlightPosition(float z)
    {
        if (TargetHighlight != null)
        {
            var p = TargetHighlight.Transform.LocalPosition;
            TargetHighlight.Transform.LocalPosition = new Vector3(p.X, p.Y, z);
        }
    }

    public override void HighlightAsTarget(RollType roll)
    {
        // The colours and sprites come from the skin, so without a selected one no target
        // highlight is shown.
        if (Services.DeskSelection?.SelectedDeskSkin is { } skin)
        {
            TargetHighlight?.Highlight(roll, skin);
        }
    }

    public override void HighlightAsOrigin(bool selected)
    {
        // Returns an earlier mark to its pool first, which also means that a target highlight on
        // this point fades out.
        DisableHighlight();
        var index = Chips.Count - 1;
        // The mark goes on the top checker's socket. An empty point gives index -1, and a stack
        // taller than the sockets an index past the end; both are reported as a silent error
        // instead of thrown, and the point stays unmarked.
        if (index >= 0 && index < _chipSockets.Length)
        {
            ShowOriginMark(selected, _chipSockets[index]);
            return;
        }

        var message = new StringBuilder();
        message.AppendFormat(CultureInfo.InvariantCulture, "Cannot perform {0} method with {1} set to {2}", nameof(HighlightAsOrigin), "selected", selected);
        message.AppendFormat(CultureInfo.InvariantCulture,
            index > _chipSockets.Length - 1 ? "Chip socket with index {0} does not exist in {1}. " : "Socket index {0} does not support the range of {1}. ",
            index, "_chipSockets");
        message.AppendFormat(CultureInfo.InvariantCulture, "{0} length: {1}. ", "_chips", Chips.Count);
        message.AppendFormat(CultureInfo.InvariantCulture, "{0} length {1}", "_chipSockets", _chipSockets.Length);
        Services.SilentErrors?.HandleSilentError(new MatchSilentError("Error", message.ToString()));
    }

    public override void DisableHighlight()
    {
        base.DisableHighlight();
        TargetHighlight?.DisableHighlight();
    }

    public override void Hover(bool hover, IDiceHighlightAnimator? context) => TargetHighlight?.Hover(hover, context);

    public override void Shake()
    {
        // An empty point has no checker to shake, and it plays no refusal sound either.
        if (Chips.Count == 0)
        {
            return;
        }

        var socket = _chipSockets[Math.Min(Chips.Count - 1, _chipSockets.Length - 1)];
        ShakeMotion.Shake(socket, GetSocketPosition(Chips.Count - 1), _config.ShakeDuration, _config.ShakeStrength, _config.ShakeLoops);
        Services.Sounds.PlaySound("chip_cant_move");
    }

    /// <summary>
    /// The sound depends on the count at the moment of the call, so it must be asked for before the
    /// arriving checker is pushed; afterwards the point is never empty.
    /// </summary>
    public override void PlayMoveOnChipSound() => Services.Sounds.PlaySound(Chips.Count == 0 ? "chip_move_empty" : "chip_move_on");

    /// <summary>The area a recorded dice throw must stay out of: the stack with room for two more checkers.</summary>
    public BoardBox PossibleMovesBounds()
    {
        // Socket 0 is at the origin for every offset, so the set chosen here does not change the
        // result.
        var baseLocal = GetSocketPosition(0, PickSpacing(0));
        var far = baseLocal;
        // Heights are compared one by one because a fuller stack may use a tighter set and so end
        // nearer. With 4 checkers held, sockets 3, 4 and 5 are tried, each with the set picked for
        // its own index, and the farthest wins; sockets past the capacity are left out.
        for (var k = Math.Max(Chips.Count - 1, 0); k <= Chips.Count + 1 && k < _config.ChipStackCapacity; k++)
        {
            var p = GetSocketPosition(k, PickSpacing(k));
            if (p.Z > far.Z)
            {
                far = p;
            }
        }

        // The box is centred halfway between socket 0 and the farthest socket and is one unit
        // longer than the distance between them, so the checkers at both ends are covered and not
        // just their centres.
        return new BoardBox(Transform.TransformPoint(baseLocal + (far - baseLocal) * 0.5f), new Vector3(1, 1, far.Z - baseLocal.Z + 1));
    }

    private void CreateHighlight()
    {
        var go = GameObject.CreateChild("ColumnTarget");
        go.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        TargetHighlight = go.AddComponent<ColumnSceneViewHighlight>();
        TargetHighlight.Configure(_config);
        SetHighlightPosition(Services.DeskSelection?.SelectedDeskSkin?.HighlightPosition ?? 0);
    }
}

/// <summary>A point's target highlight: a mark and its hover glow, tinted by the roll type it shows.</summary>
public sealed class ColumnSceneViewHighlight : Component
{
    public const float FadeS = 0.5f;

    private QuadRenderer _base = null!;
    private QuadRenderer _hover = null!;
    private BoardViewConfig _config = null!;
    /// <summary>
    /// Kept after the highlight is turned off, so it does not tell whether one is showing; Type
    /// does.
    /// </summary>
    private BoardViewConfig.ColumnHighlightSettings? _settings;

    /// <summary>
    /// Null while no highlight shows. It guards against repeated calls in Highlight and lets Hover
    /// do nothing on a point that is not a target.
    /// </summary>
    public RollType? Type { get; private set; }

    public QuadRenderer BaseRenderer => _base;

    public QuadRenderer HoverRenderer => _hover;

    public void Configure(BoardViewConfig config)
    {
        _config = config;
        _base = CreateSprite("Base");
        _hover = CreateSprite("Hover");
    }

    public void Highlight(RollType roll, DeskSkin deskSkin)
    {
        // Repeating the same roll type does not restart the fade. It also means that a changed
        // skin is picked up only after DisableHighlight or with another roll type.
        if (Type == roll)
        {
            return;
        }

        // A roll type without an entry in the config falls back to the default settings, so the
        // highlight code below needs no null checks.
        if (!_config.ColumnTargetSettings.TryGetValue(roll, out var settings))
        {
            settings = new BoardViewConfig.ColumnHighlightSettings();
        }

        _settings = settings;
        var color = roll == RollType.Both ? deskSkin.HighlightTotalColor : deskSkin.HighlightPartialColor;
        ApplySettings(_base, settings.Base, color);
        ApplySettings(_hover, settings.Hover, color);
        _base.Sprite = deskSkin.HighlightColumn;
        _hover.Sprite = deskSkin.HighlightColumnSelected;
        // Only the base fades in. The hover glow gets its colour and sprite now but waits for
        // Hover to raise its alpha.
        Fade(_base, settings.Base.Alpha);
        Type = roll;
    }

    public static void ApplySettings(QuadRenderer sprite, BoardViewConfig.HighlightSpriteSettings settings, Color color)
    {
        sprite.Transform.LocalPosition = settings.Position;
        // The 90 degrees about X lay the sprite flat on the board, and the configured rotation is
        // added angle by angle: (0, 0, 180) gives (90, 0, 180).
        sprite.Transform.LocalRotation = MathUtil.FromEuler(new Vector3(90, 0, 0) + settings.Rotation);
        // Keeps the sprite's current alpha, because Fade alone controls it; taking the alpha of
        // the skin's colour would make the sprite jump into view.
        sprite.Color = new Color(color.R, color.G, color.B, sprite.Color.A);
    }

    public void DisableHighlight()
    {
        Fade(_base, 0);
        Fade(_hover, 0);
        Type = null;
    }

    public void Hover(bool hover, IDiceHighlightAnimator? context)
    {
        // Both checks are needed: the settings are null before the first highlight, and the type
        // is null again after each DisableHighlight.
        if (_settings == null || Type == null)
        {
            return;
        }

        if (hover)
        {
            Fade(_hover, _settings.Hover.Alpha);
            context?.DiceHighlightStartAnimation(Type.Value);
        }
        else
        {
            Fade(_hover, 0);
            context?.DiceHighlightStopAnimation();
        }
    }

    private QuadRenderer CreateSprite(string name)
    {
        var go = GameObject.CreateChild(name);
        go.Transform.LocalRotation = MathUtil.FromEuler(new Vector3(90, 0, 0));
        var quad = go.AddComponent<QuadRenderer>();
        quad.Size = _config.ChipSize;
        // Starts fully transparent, so a configured point shows nothing until its first Highlight.
        quad.Color = Color.White.WithAlpha(0);
        quad.SortingOrder = 5;
        return quad;
    }

    private void Fade(QuadRenderer sprite, float alpha)
    {
        World.Tweens.To(() => sprite.Color.A, a => sprite.Color = sprite.Color.WithAlpha(a), alpha, FadeS).SetTarget(sprite.GameObject);
    }
}

/// <summary>
/// A bar, where hit checkers wait. The two bars share the middle of the board: while the other bar holds
/// checkers, this one's start one socket further out, and close up when the other empties.
/// </summary>
public sealed class CutSceneView : StackReceiverBase
{
    public const float CloseUpS = 0.5f;

    private Transform[] _sockets = Array.Empty<Transform>();

    public CutSceneView? Other { get; set; }

    /// <summary>
    /// Tells whether the last GetSocket found checkers on the other bar. It is a remembered state,
    /// cleared only by CheckIntersection or a later GetSocket, and not a live reading of the other
    /// bar.
    /// </summary>
    public bool IntersectedByOther { get; private set; }

    public IReadOnlyList<Transform> Sockets => _sockets;

    /// <summary>Creates the sockets, spaced by the set of the smallest threshold for the bar's lifetime.</summary>
    public void Configure(BoardViewConfig config)
    {
        _sockets = CreateSockets(GameObject, config.ChipStackCapacity);
        // Without spacing sets the offset is 0 and all sockets lie on one spot.
        var offset = config.StackSpacingSets.Length == 0 ? 0 : config.StackSpacingSets.MinBy(s => s.Threshold)!.Offset;
        for (var i = 0; i < _sockets.Length; i++)
        {
            _sockets[i].LocalPosition = SocketPosition(i, offset);
        }
    }

    /// <summary>
    /// Not a plain query: it also refreshes IntersectedByOther, which CheckIntersection and
    /// HighlightAsOrigin rely on. With 2 checkers held, the next goes to socket 2, or to socket 3
    /// while the other bar holds any; the last socket is the limit.
    /// </summary>
    public override Transform GetSocket()
    {
        IntersectedByOther = Other != null && !Other.Empty;
        return _sockets[Math.Min(Chips.Count + (IntersectedByOther ? 1 : 0), _sockets.Length - 1)];
    }

    public override void Push(ChipSceneView chip, bool adjustSpacing)
    {
        // Must be read before the checker joins the stack, because GetSocket takes the current
        // count as the next index.
        var socket = GetSocket();
        chip.Transform.SetParent(socket, worldPositionStays: false);
        chip.Transform.LocalPosition = Vector3.Zero;
        Chips.Push(chip);
    }

    public override ChipSceneView? Pop(bool adjustSpacing)
    {
        if (Chips.Count == 0)
        {
#pragma warning disable CA2208 // popping an empty receiver is out of range of its chips, as callers expect
            throw new ArgumentOutOfRangeException(nameof(Chips), "Cannot pop a chip from an empty receiver.");
#pragma warning restore CA2208
        }

        var chip = Chips.Pop();
        Detach(chip);
        // Called after the removal, because the other bar looks at whether this one is empty now.
        Other?.CheckIntersection();
        return chip;
    }

    /// <summary>When the other bar has emptied, this bar's checkers slide back to the first sockets.</summary>
    public void CheckIntersection()
    {
        // Goes on only if this bar was shifted and the other bar is now empty or gone.
        if (!IntersectedByOther || (Other != null && !Other.Empty))
        {
            return;
        }

        IntersectedByOther = false;
        // The stack enumerates from the top, so it is reversed to give the bottom checker socket 0
        // and keep the order of the pile.
        var bottomFirst = Chips.Reverse().ToArray();
        for (var i = 0; i < bottomFirst.Length && i < _sockets.Length; i++)
        {
            var chip = bottomFirst[i];
            // The world position is kept on the change of parent, so the checker does not jump;
            // the tween to zero then slides it onto its new socket.
            chip.Transform.SetParent(_sockets[i], worldPositionStays: true);
            chip.Transform.TweenLocalPosition(Vector3.Zero, CloseUpS);
        }
    }

    public override IPromise AdjustSpacing(bool instant) => Promise.Resolved();

    public override void HighlightAsOrigin(bool selected)
    {
        DisableHighlight();
        // Finds the top checker's socket with the same shift as GetSocket: 2 checkers on a shifted
        // bar stand on sockets 1 and 2, so the mark goes to 2. The clamp below puts the mark of an
        // empty bar on socket 0 instead of failing.
        var index = (IntersectedByOther ? 1 : 0) + Chips.Count - 1;
        ShowOriginMark(selected, _sockets[Math.Clamp(index, 0, _sockets.Length - 1)]);
    }

    public override void PlayMoveOnChipSound() => Services.Sounds.PlaySound("chip_knock_out");
}

/// <summary>
/// A bear-off tray: each borne-off checker is drawn as one thin tray sprite; the checker itself is hidden
/// while it lies here. The tray shows only while its side may bear off.
/// </summary>
public sealed class DeckSceneView : Component, IChipViewReceiver
{
    public const float ShowS = 0.3f;

    private readonly Stack<ChipSceneView> _chips = new();
    private QuadRenderer[] _chipRenderers = Array.Empty<QuadRenderer>();
    private QuadRenderer? _deckRenderer;
    private GameObject? _selector;
    private GameObject? _content;
    private GameObject? _shadowShort;
    private GameObject? _shadowLong;
    /// <summary>
    /// Equal to the number of checkers in _chips, and so also the index of the next free slot.
    /// Push, Pop and Release must change the two together.
    /// </summary>
    private int _score;
    private bool _visible;
    /// <summary>
    /// Whether the tray is wanted as a target. It is kept apart from the selector's own state so
    /// that a request made during a transition is applied when the transition ends.
    /// </summary>
    private bool _selected;
    private bool _inTransition;

    public ReceiverServices Services { get; set; } = new();

    public BoardBounds? BoundsDrag { get; set; }

    public BoardBounds? BoundsClick { get; set; }

    public bool Visible => _visible;

    public bool InTransition => _inTransition;

    public bool SelectorShown => _selector?.ActiveSelf == true;

    public int Score => _score;

    /// <summary>The count shown on the tray ("0" at first, empty after a release).</summary>
    public string ScoreText { get; private set; } = "0";

    public IReadOnlyList<QuadRenderer> ChipRenderers => _chipRenderers;

    public bool Empty => _chips.Count == 0;

    Transform IChipViewReceiver.Transform => Transform;

    /// <summary>Builds the tray's parts: its sprite, one drawn checker per place, the selector and the shadows.</summary>
    public void Build(int capacity, Vector2 chipSize, Vector2 traySize)
    {
        _content = GameObject.CreateChild("Content");
        var flat = MathUtil.FromEuler(new Vector3(90, 0, 0));
        var deck = _content.CreateChild("Deck");
        deck.Transform.LocalRotation = flat;
        deck.Transform.LocalPosition = new Vector3(0, -0.01f, 0);
        _deckRenderer = deck.AddComponent<QuadRenderer>();
        _deckRenderer.Size = traySize;
        _deckRenderer.Color = new Color(0.36f, 0.22f, 0.11f);
        _deckRenderer.SortingOrder = 1;

        _chipRenderers = new QuadRenderer[capacity];
        // The slots share the tray's length less a margin of 0.15 checker lengths at each end. For
        // a tray 3 long, checkers 1 long and a capacity of 15, the step is 2.7 / 15 = 0.18, and
        // the slot centres run from -1.26 to 1.26.
        var step = (traySize.Y - chipSize.Y * 0.3f) / capacity;
        for (var i = 0; i < capacity; i++)
        {
            var slot = _content.CreateChild("DeckChip-" + i.ToString(CultureInfo.InvariantCulture));
            slot.Transform.LocalRotation = flat;
            slot.Transform.LocalPosition = new Vector3(0, 0.001f * i, -traySize.Y * 0.5f + chipSize.Y * 0.15f + step * (i + 0.5f));
            var quad = slot.AddComponent<QuadRenderer>();
            quad.Size = new Vector2(chipSize.X, step * 0.9f);
            quad.SortingOrder = 3;
            // Slots start undrawn; Push turns on the one at the current score and Pop turns it off
            // again.
            quad.Enabled = false;
            _chipRenderers[i] = quad;
        }

        _selector = _content.CreateChild("Selector");
        _selector.Transform.LocalRotation = flat;
        var selector = _selector.AddComponent<QuadRenderer>();
        selector.Size = traySize * 1.08f;
        selector.Color = new Color(1f, 0.9f, 0.3f, 0.5f);
        selector.SortingOrder = 0;
        _selector.SetActive(false);
        // The shadows hang on the tray object and not on the content, so they are neither scaled
        // nor turned off when the tray hides.
        _shadowShort = GameObject.CreateChild("ShadowShort");
        _shadowLong = GameObject.CreateChild("ShadowLong");
        _content.Transform.LocalScale = Vector3.One;
        // A built tray counts as shown, so hiding it at the start takes an explicit Hide or
        // AdjustVisibility.
        _visible = true;
    }

    /// <summary>
    /// The slot where the next checker will be drawn. A full tray answers with its last slot, and a
    /// tray that has not been built with itself.
    /// </summary>
    public Transform GetSocket() => _chipRenderers.Length == 0
        ? Transform
        : _chipRenderers[Math.Clamp(_score, 0, _chipRenderers.Length - 1)].Transform;

    public void Push(ChipSceneView chip, bool adjustSpacing)
    {
        if (_score < 0 || _score >= _chipRenderers.Length)
        {
            // A tray that overflows is a board out of step, repaired by the next resync: report it, show nothing.
            ReportSilent("DeckSceneView.Pop", string.Format(CultureInfo.InvariantCulture, "Score {0} is out of range of {1} with count {2}",
                _score, "_chipRenderers", _chipRenderers.Length));
            // The checker goes back to the pool and not onto the stack, so the score stays as it
            // is and the caller must not use the checker any more.
            Services.ChipsPool.Push(chip);
            return;
        }

        var skin = Services.DeskSelection?.SelectedDeskSkin;
        var renderer = _chipRenderers[_score];
        renderer.Enabled = true;
        renderer.Sprite = chip.Type == ChipType.White ? skin?.ChipWhiteTapped : skin?.ChipBlackTapped;
        _chips.Push(chip);
        // The real checker rests, inactive, at the tray's origin and not at its slot; what is seen
        // there is only the slot's sprite.
        chip.Transform.SetParent(Transform, worldPositionStays: false);
        chip.Transform.LocalPosition = Vector3.Zero;
        chip.GameObject.SetActive(false);
        _score++;
        ScoreText = _score.ToString(CultureInfo.InvariantCulture);
    }

    public ChipSceneView? Pop(bool adjustSpacing)
    {
        if (_chips.Count == 0)
        {
            ReportSilent("ChipSceneView.Pop", "An attempt to pop from an empty stack");
            return null;
        }

        var chip = _chips.Pop();
        // Undoes the hiding done by Push. The checker reappears at the tray's origin, since that
        // is where Push left it.
        chip.GameObject.SetActive(true);
        chip.Transform.SetParent(null, worldPositionStays: true);
        if (_score - 1 >= 0 && _score - 1 < _chipRenderers.Length)
        {
            _chipRenderers[_score - 1].Enabled = false;
        }

        _score--;
        ScoreText = _score.ToString(CultureInfo.InvariantCulture);
        return chip;
    }

    public IPromise AdjustSpacing(bool instant) => Promise.Resolved();

    public void HighlightAsTarget(RollType roll)
    {
        // Recorded even during a transition, when the selector must stay off; the end of the
        // transition then shows it. The roll type makes no difference to a tray.
        _selected = true;
        if (!_inTransition)
        {
            _selector?.SetActive(true);
        }
    }

    public void HighlightAsOrigin(bool selected)
    {
    }

    public void DisableHighlight()
    {
        _selected = false;
        if (!_inTransition)
        {
            _selector?.SetActive(false);
        }
    }

    public void Hover(bool hover, IDiceHighlightAnimator? context)
    {
    }

    public void Shake()
    {
    }

    public void UpdateChips()
    {
        foreach (var chip in _chips)
        {
            chip.UpdateRenderer();
        }
    }

    public void PlayMoveOnChipSound() => Services.Sounds.PlaySound("chip_remove");

    public void PlayMoveChipSound()
    {
    }

    public void Release()
    {
        _score = 0;
        ScoreText = string.Empty;
        foreach (var renderer in _chipRenderers)
        {
            // A release may come while the scene is being torn down, when some renderers are
            // already destroyed and must not be touched.
            if (!renderer.IsDestroyed)
            {
                renderer.Enabled = false;
            }
        }

        foreach (var chip in _chips)
        {
            Services.ChipsPool.Push(chip);
        }

        _chips.Clear();
    }

    public IPromise Show(bool instant) => Play(true, instant);

    public IPromise Hide(bool instant) => Play(false, instant);

    /// <summary>
    /// Starts a transition only when the wanted state differs from the current one. The vibration
    /// accompanies only a change from hidden to shown; otherwise the promise returned is already
    /// resolved.
    /// </summary>
    public IPromise AdjustVisibility(bool shouldBeVisible, bool vibrateOnShow)
    {
        if (!_visible && shouldBeVisible)
        {
            if (vibrateOnShow)
            {
                Services.Haptics.VibrateStrong();
            }

            return Show(false);
        }

        return _visible && !shouldBeVisible ? Hide(false) : Promise.Resolved();
    }

    public void SetupGameType(GameType gameType)
    {
        // Exactly one shadow is on: the long one for the long game, the short one for every other
        // game type.
        _shadowLong?.SetActive(gameType == GameType.Long);
        _shadowShort?.SetActive(gameType != GameType.Long);
    }

    public void ApplySkin(DeskSkin skin)
    {
        if (_deckRenderer != null)
        {
            _deckRenderer.Sprite = skin.Deck;
        }
    }

    private IPromise Play(bool show, bool instant)
    {
        // Changes at the start of the transition, so Visible tells the state being moved to.
        // InTransition tells whether the movement is still running.
        _visible = show;
        _selector?.SetActive(false);
        _inTransition = true;
        var promise = new Promise();
        // The common end of every path: instant, animated, killed, or with no content built. The
        // content is turned off only here, after a hide has finished shrinking, and the selector
        // gets back the state asked for in the meantime.
        void Done()
        {
            _inTransition = false;
            if (!show)
            {
                _content?.SetActive(false);
            }

            _selector?.SetActive(_selected && show);
            // Done is registered for both completion and kill, so it may find the promise already
            // settled and must not resolve it twice.
            if (promise.CurState == PromiseState.Pending)
            {
                promise.Resolve();
            }
        }

        if (_content == null)
        {
            Done();
            return promise;
        }

        // Killing comes before turning the content on: an interrupted hide runs its own Done,
        // which turns the content off, and in the other order the tray would stay invisible.
        _content.KillTweens();
        _content.SetActive(true);
        var target = show ? Vector3.One : new Vector3(0.001f);
        if (instant)
        {
            _content.Transform.LocalScale = target;
            Done();
            return promise;
        }

        _content.Transform.TweenScale(target, ShowS).OnComplete(Done).OnKill(Done);
        return promise;
    }

    private void ReportSilent(string title, string message) => Services.SilentErrors?.HandleSilentError(new MatchSilentError(title, message));
}

/// <summary>A short shake of an object about its rest position.</summary>
public static class ShakeMotion
{
    /// <summary>
    /// One loop goes out, across and back in a quarter, a half and a quarter of the duration. With
    /// 0.4 s and a strength of 0.1, it reaches +0.1 at 0.1 s, -0.1 at 0.3 s and rest at 0.4 s.
    /// </summary>
    public static Tween Shake(Transform target, Vector3 rest, float duration, float strength, int loops)
    {
        // Stops a shake still running and sets the rest position anew, so repeated shakes do not
        // add up to a drift.
        target.GameObject.KillTweens();
        target.LocalPosition = rest;
        var sequence = target.GameObject.World.Tweens.Sequence();
        sequence.Append(target.TweenLocalPosition(rest + new Vector3(strength, 0, 0), duration * 0.25f));
        sequence.Append(target.TweenLocalPosition(rest - new Vector3(strength, 0, 0), duration * 0.5f));
        sequence.Append(target.TweenLocalPosition(rest, duration * 0.25f));
        // A loop count of zero or less still gives one shake, so the sequence has a definite end.
        sequence.SetLoops(Math.Max(1, loops));
        sequence.SetTarget(target.GameObject);
        // A shake cut off midway would otherwise leave the target beside its place.
        sequence.OnKill(() => target.LocalPosition = rest);
        return sequence;
    }
}
