using Backgammon.Client.Framework.Promises;
using Backgammon.Shared.Contracts.Match.State;
using Engine.Core.Objects;

namespace Backgammon.Client.Match.View;

/// <summary>A place on the board that holds checkers as a stack: a point, a bar or a tray.</summary>
public interface IChipViewReceiver
{
    BoardBounds? BoundsDrag { get; }

    BoardBounds? BoundsClick { get; }

    Transform Transform { get; }

    /// <summary>Where the next pushed checker will stand.</summary>
    Transform GetSocket();

    void Push(ChipSceneView chip, bool adjustSpacing);

    ChipSceneView? Pop(bool adjustSpacing);

    IPromise AdjustSpacing(bool instant);

    void HighlightAsTarget(RollType roll);

    void HighlightAsOrigin(bool selected);

    void DisableHighlight();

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
