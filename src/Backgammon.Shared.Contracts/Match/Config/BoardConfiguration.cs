using Platform.Shared.Common.Ranges;

namespace Backgammon.Shared.Contracts.Match.Config;

/// <summary>The start position of the checkers: (position, number of that side's checkers) pairs.</summary>
public record LayoutConfiguration(SharedIntPair[] WhiteLayout, SharedIntPair[] BlackLayout);

/// <summary>
/// The board geometry and rule switches of one variant. Filled member by member by the variant
/// configurations; a new instance allows the same roll on the first opening roll and is otherwise empty.
/// </summary>
public class BoardConfiguration
{
    public BackgammonGameRestrictions GameRestrictions { get; set; } = null!;

    public int ColumnsCount { get; set; }

    public LayoutConfiguration StartLayout { get; set; } = null!;

    public int BlackHead { get; set; }

    public int WhiteHead { get; set; }

    public int BlackMovementDirection { get; set; }

    public int WhiteMovementDirection { get; set; }

    public SharedIntRange WhiteFirstQuarter { get; set; } = null!;

    public SharedIntRange WhiteSecondQuarter { get; set; } = null!;

    public SharedIntRange WhiteThirdQuarter { get; set; } = null!;

    public SharedIntRange WhiteHomeQuarter { get; set; } = null!;

    public SharedIntRange BlackFirstQuarter { get; set; } = null!;

    public SharedIntRange BlackSecondQuarter { get; set; } = null!;

    public SharedIntRange BlackThirdQuarter { get; set; } = null!;

    public SharedIntRange BlackHomeQuarter { get; set; } = null!;

    public int WhiteHomeStart { get; set; }

    public int BlackHomeStart { get; set; }

    public int BlackOut { get; set; }

    public int WhiteOut { get; set; }

    public int BlackCutting { get; set; }

    public int WhiteCutting { get; set; }

    public int ChainLength { get; set; }

    public bool ChainsAllowedAnyTime { get; set; }

    public bool CuttingAllowed { get; set; }

    public int BlackCutRelease { get; set; }

    public int WhiteCutRelease { get; set; }

    public bool LimitMovesFromHead { get; set; }

    public int FeeOnBidReject { get; set; }

    public bool LoseOnBidReject { get; set; }

    public float TurnDurationS { get; set; }

    public float TurnTimeoutDurationS { get; set; }

    public int MaxChipsCount { get; set; }

    public bool AllowSameRollOnPreTurns { get; set; } = true;

    public int AvailableAutoTurns { get; set; }

    public bool ContinueGameAfterInvalidMove { get; set; }
}
