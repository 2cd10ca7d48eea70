/*
 * Keeps a receiver's checkers as a last-in, first-out stack and manages the origin marks shown on
 * it. Subclasses decide how checkers enter, leave and are spaced, working on the shared stack,
 * while this base answers questions about its top and count. Marks are borrowed from the pools in
 * the receiver's services by ShowOriginMark and go back through DisableHighlight. Release returns
 * the checkers only, so marks need their own call.
 */
using Backgammon.Client.Framework.Pools;
using Backgammon.Client.Framework.Promises;
using Backgammon.Shared.Contracts.Match.State;
using Engine.Core.Objects;

namespace Backgammon.Client.Match.View;

/// <summary>Shared stack handling of points and bars.</summary>
public abstract class StackReceiverBase : Component, IChipViewReceiver
{
    protected readonly Stack<ChipSceneView> Chips = new();
    private PoolableSceneObject? _selectionMark;
    private PoolableSceneObject? _highlightMark;

    public ReceiverServices Services { get; set; } = new();

    public BoardBounds? BoundsDrag { get; set; }

    public BoardBounds? BoundsClick { get; set; }

    public bool Empty => Chips.Count == 0;

    public int Count => Chips.Count;

    /// <summary>The owner of the top checker, <see cref="ChipType.None"/> when empty.</summary>
    public ChipType OccupiedBy => Chips.Count == 0 ? ChipType.None : Chips.Peek().Type;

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
    /// Each field is cleared once its mark is returned, so a repeated call cannot push the same
    /// mark into its pool twice.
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

        // Clearing waits until the loop ends, because changing a Stack while enumerating it
        // throws; without it the receiver would still hold pooled checkers.
        Chips.Clear();
    }

    /// <summary>Puts a mark from the selection or the highlight pool on a socket.</summary>
    protected void ShowOriginMark(bool selected, Transform socket)
    {
        var pool = selected ? Services.ChipSelectionPool : Services.ChipHighlightPool;
        // Without a pool the receiver simply shows no mark.
        if (pool == null)
        {
            return;
        }

        var mark = pool.Pop();
        // One field per kind remembers a single mark, so call DisableHighlight before showing the
        // same kind again.
        if (selected)
        {
            _selectionMark = mark;
        }
        else
        {
            _highlightMark = mark;
        }

        // Parent first: the zero position is then relative to the socket.
        mark.SetParent(socket);
        mark.SetLocalPosition(Vector3.Zero);
    }

    /// <summary>
    /// All sockets start at the owner's origin. SocketPosition gives the spread: index 3 with
    /// offset 0.5 yields (0, 0.015, 1.5).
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
    /// Keeps the world position, so the checker does not jump when it leaves its parent.
    /// </summary>
    protected static void Detach(ChipSceneView chip) => chip.Transform.SetParent(null, worldPositionStays: true);
}
