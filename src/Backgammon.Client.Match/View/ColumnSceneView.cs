using System.Text;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Match.View.Config;
using Backgammon.Shared.Contracts.Match.State;
using Engine.Core.Objects;
using Engine.Core.Tweening;

namespace Backgammon.Client.Match.View;

/// <summary>A point: up to <see cref="BoardViewConfig.ChipStackCapacity"/> checkers stacked along it, spaced by the count.</summary>
public sealed class ColumnSceneView : StackReceiverBase
{
    public const int UnsetIndex = -100500;

    private Transform[] _chipSockets = Array.Empty<Transform>();
    private BoardViewConfig _config = null!;
    private BoardViewConfig.StackSpacing? _spacing;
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

    public void Configure(BoardViewConfig config)
    {
        _config = config;
        _chipSockets = CreateSockets(GameObject, config.ChipStackCapacity);
        var bounds = GameObject.AddComponent<BoardBounds>();
        // One point wide, from the outer edge of its first checker (where an empty point's mark is drawn) to the
        // middle of the board, so that the points facing each other share no tap.
        var outer = -config.ChipSize.Y * 0.5f;
        bounds.LocalCenter = new Vector3(0, 0, (outer + config.ColumnLength) * 0.5f);
        bounds.LocalSize = new Vector3(config.ChipSize.X, 0.5f, config.ColumnLength - outer);
        BoundsDrag = bounds;
        BoundsClick = bounds;
        CreateHighlight();
        AdjustSpacing(0, instant: true);
    }

    public override Transform GetSocket() => _chipSockets[Math.Min(Chips.Count, _chipSockets.Length - 1)];

    public override void Push(ChipSceneView chip, bool adjustSpacing)
    {
        Chips.Push(chip);
        if (adjustSpacing)
        {
            StartSpacing(Chips.Count, instant: false);
        }

        // Beyond the sockets is outside the data model; the last socket keeps such a checker visible.
        chip.Transform.SetParent(_chipSockets[Math.Min(Chips.Count - 1, _chipSockets.Length - 1)], worldPositionStays: false);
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
            StartSpacing(Chips.Count, instant: false);
        }

        return chip;
    }

    public override IPromise AdjustSpacing(bool instant) => AdjustSpacing(Chips.Count, instant);

    public IPromise AdjustSpacing(int chips, bool instant)
    {
        var sequence = StartSpacing(chips, instant);
        if (sequence == null)
        {
            return Promise.Resolved();
        }

        var promise = new Promise();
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

    /// <summary>Moves the sockets to the spacing of the count; the sequence that animates them, none when nothing moves or at once.</summary>
    private Sequence? StartSpacing(int chips, bool instant)
    {
        if (_spacingLocked)
        {
            return null;
        }

        var spacing = PickSpacing(chips);
        if (ReferenceEquals(spacing, _spacing))
        {
            return null;
        }

        _spacing = spacing;
        if (instant || spacing == null)
        {
            for (var i = 0; i < _chipSockets.Length; i++)
            {
                _chipSockets[i].LocalPosition = GetSocketPosition(i);
            }

            return null;
        }

        var sequence = World.Tweens.Sequence();
        for (var i = 0; i < _chipSockets.Length; i++)
        {
            sequence.Join(_chipSockets[i].TweenLocalPosition(GetSocketPosition(i), _config.ChipSpacingAdjustmentDuration));
        }

        sequence.SetDelay(0.5f);
        sequence.SetTarget(GameObject);
        return sequence;
    }

    public void PrepareSpacing(int chipsToAccept) => AdjustSpacing(chipsToAccept, instant: true);

    public void LockSpacingChanges() => _spacingLocked = true;

    public void UnlockSpacingChanges() => _spacingLocked = false;

    /// <summary>The set with the smallest threshold still at or above the count; past every threshold, the largest.</summary>
    public BoardViewConfig.StackSpacing? PickSpacing(int chips) => PickSpacing((IReadOnlyList<BoardViewConfig.StackSpacing>)_config.StackSpacingSets, chips);

    public static BoardViewConfig.StackSpacing? PickSpacing(IEnumerable<BoardViewConfig.StackSpacing> sets, int chips) =>
        PickSpacing(sets as IReadOnlyList<BoardViewConfig.StackSpacing> ?? sets.ToList(), chips);

    /// <summary>
    /// The smallest threshold at or above the count (the last listed of equal ones); past every threshold the
    /// largest (the first listed of equal ones). A scan of the list, so that a move allocates nothing here.
    /// </summary>
    private static BoardViewConfig.StackSpacing? PickSpacing(IReadOnlyList<BoardViewConfig.StackSpacing> sets, int chips)
    {
        BoardViewConfig.StackSpacing? fitting = null;
        BoardViewConfig.StackSpacing? largest = null;
        for (var i = 0; i < sets.Count; i++)
        {
            var set = sets[i];
            if (set.Threshold >= chips && (fitting == null || set.Threshold <= fitting.Threshold))
            {
                fitting = set;
            }

            if (largest == null || set.Threshold > largest.Threshold)
            {
                largest = set;
            }
        }

        return fitting ?? largest;
    }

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
        if (Services.DeskSelection?.SelectedDeskSkin is { } skin)
        {
            SetHighlightPosition(TargetMarkPosition(skin.HighlightPosition));
            TargetHighlight?.Highlight(roll, skin);
        }
    }

    /// <summary>
    /// How far along the point the target mark stands: on an empty point where its first checker goes, else a
    /// checker's length past the top of the stack (under the spacing of its count), clear of its checkers, and
    /// never past the point's end: the mark stays wholly inside the point's tap area.
    /// </summary>
    private float TargetMarkPosition(float skinPosition)
    {
        if (Chips.Count == 0)
        {
            return skinPosition;
        }

        var top = Math.Min(Chips.Count, _chipSockets.Length) - 1;
        var spacing = PickSpacing(Chips.Count);
        var offset = GetSocketPosition(top, spacing).Z - GetSocketPosition(0, spacing).Z + _config.ChipSize.Y;
        return Math.Min(skinPosition + offset, _config.ColumnLength - _config.ChipSize.Y * 0.5f);
    }

    /// <summary>Where the target mark lies on the board while it is shown, one checker across; none while it is not.</summary>
    public BoardBox? TargetMarkBox => TargetHighlight is { Type: not null } mark
        ? new BoardBox(mark.BaseRenderer.Transform.Position, new Vector3(_config.ChipSize.X, 1, _config.ChipSize.Y))
        : null;

    public override void HighlightAsOrigin(bool selected)
    {
        DisableHighlight();
        var index = Chips.Count - 1;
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
        if (Chips.Count == 0)
        {
            return;
        }

        // Along the point, from the top checker's resting place; a shake still running gives way to the new one.
        var socket = _chipSockets[Math.Min(Chips.Count - 1, _chipSockets.Length - 1)];
        var rest = GetSocketPosition(Chips.Count - 1);
        socket.GameObject.KillTweens();
        socket.Shake(rest, _config.ShakeDuration, _config.ShakeStrength, _config.ShakeLoops)
            .OnKill(() => socket.LocalPosition = rest);
        Services.Sounds.PlaySound("chip_cant_move");
    }

    public override void PlayMoveOnChipSound() => Services.Sounds.PlaySound(Chips.Count == 0 ? "chip_move_empty" : "chip_move_on");

    /// <summary>The area a recorded dice throw must stay out of: the stack with room for two more checkers.</summary>
    public BoardBox PossibleMovesBounds()
    {
        var baseLocal = GetSocketPosition(0, PickSpacing(0));
        var far = baseLocal;
        for (var k = Math.Max(Chips.Count - 1, 0); k <= Chips.Count + 1 && k < _config.ChipStackCapacity; k++)
        {
            var p = GetSocketPosition(k, PickSpacing(k));
            if (p.Z > far.Z)
            {
                far = p;
            }
        }

        return new BoardBox(Transform.TransformPoint(baseLocal + (far - baseLocal) * 0.5f), new Vector3(1, 1, far.Z - baseLocal.Z + 1));
    }

    private void CreateHighlight()
    {
        TargetHighlight = _config.ColumnTarget.Instantiate(World, Transform);
        TargetHighlight.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        TargetHighlight.Configure(_config);
        SetHighlightPosition(Services.DeskSelection?.SelectedDeskSkin?.HighlightPosition ?? 0);
    }
}
