using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Match.View.Config;
using Engine.Core.Objects;
using Engine.Core.Tweening;

namespace Backgammon.Client.Match.View;

/// <summary>
/// A bar, where hit checkers wait. The two bars share the middle of the board: while the other bar holds
/// checkers, this one's start one socket further out, and close up when the other empties.
/// </summary>
public sealed class CutSceneView : StackReceiverBase
{
    public const float CloseUpS = 0.5f;

    private Transform[] _sockets = Array.Empty<Transform>();

    public CutSceneView? Other { get; set; }

    public bool IntersectedByOther { get; private set; }

    public IReadOnlyList<Transform> Sockets => _sockets;

    /// <summary>Creates the sockets, spaced by the set of the smallest threshold for the bar's lifetime.</summary>
    public void Configure(BoardViewConfig config)
    {
        _sockets = CreateSockets(GameObject, config.ChipStackCapacity);
        var offset = config.StackSpacingSets.Length == 0 ? 0 : config.StackSpacingSets.MinBy(s => s.Threshold)!.Offset;
        for (var i = 0; i < _sockets.Length; i++)
        {
            _sockets[i].LocalPosition = SocketPosition(i, offset);
        }
    }

    public override Transform GetSocket()
    {
        IntersectedByOther = Other != null && !Other.Empty;
        return _sockets[Math.Min(Chips.Count + (IntersectedByOther ? 1 : 0), _sockets.Length - 1)];
    }

    public override void Push(ChipSceneView chip, bool adjustSpacing)
    {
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
        Other?.CheckIntersection();
        return chip;
    }

    /// <summary>When the other bar has emptied, this bar's checkers slide back to the first sockets.</summary>
    public void CheckIntersection()
    {
        if (!IntersectedByOther || (Other != null && !Other.Empty))
        {
            return;
        }

        IntersectedByOther = false;
        var bottomFirst = Chips.Reverse().ToArray();
        for (var i = 0; i < bottomFirst.Length && i < _sockets.Length; i++)
        {
            var chip = bottomFirst[i];
            chip.Transform.SetParent(_sockets[i], worldPositionStays: true);
            chip.Transform.TweenLocalPosition(Vector3.Zero, CloseUpS);
        }
    }

    public override IPromise AdjustSpacing(bool instant) => Promise.Resolved();

    public override void HighlightAsOrigin(bool selected)
    {
        DisableHighlight();
        var index = (IntersectedByOther ? 1 : 0) + Chips.Count - 1;
        ShowOriginMark(selected, _sockets[Math.Clamp(index, 0, _sockets.Length - 1)]);
    }

    public override void PlayMoveOnChipSound() => Services.Sounds.PlaySound("chip_knock_out");
}
