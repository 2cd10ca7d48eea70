using Backgammon.Client.Framework.Signals;
using Engine.Core.Objects;

namespace Backgammon.Client.Match.Input;

/// <summary>The board's pointer input as the turn-input states listen to it.</summary>
public interface IBoardInput
{
    /// <summary>Pointer pressed: the click zones under it, nearest in x first.</summary>
    FSignal<IChipViewReceiver[]> Down { get; }

    /// <summary>Pointer clicked: the click zones under it.</summary>
    FSignal<IChipViewReceiver[]> Click { get; }

    /// <summary>Drag moved: the first drag zone under the drag point (or null), and the drag point.</summary>
    FSignal<IChipViewReceiver?, Transform> Drag { get; }

    /// <summary>Drag released: the drag zones under the drag point.</summary>
    FSignal<IChipViewReceiver[]> DragEnd { get; }

    /// <summary>Drag started: the drag zones where it started.</summary>
    FSignal<IChipViewReceiver[]> DragBegin { get; }

    /// <summary>The platform cancelled the pointer.</summary>
    FSignal DragCancel { get; }
}
