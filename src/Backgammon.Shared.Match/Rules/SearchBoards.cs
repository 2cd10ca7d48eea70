
namespace Backgammon.Shared.Match.Rules;

/// <summary>Four small values (board positions, die indices) of one candidate's legs.</summary>
[InlineArray(4)]
internal struct Legs4
{
    private sbyte _element0;
}

/// <summary>A count per slot (board position + 2, so the bars and the borne-off positions have slots too).</summary>
[InlineArray(RulesEngine.Slots)]
internal struct SlotCounts
{
    private byte _element0;
}

/// <summary>The slot of each of the mover's checkers, in the order of the board's checker list.</summary>
[InlineArray(RulesEngine.MaxOwnChips)]
internal struct ChipSlots
{
    private byte _element0;
}

/// <summary>A candidate move in compact form: legs, dice indices and hit targets (board positions).</summary>
internal struct Candidate
{
    public int Origin;
    public int Legs;
    public SequenceProcessResult State;
    public bool FinishesTurn;
    public bool Removed;
    public Legs4 Target;
    public Legs4 Cut;
    public Legs4 Die;

    /// <summary>The dice this move and the best continuation after it can play.</summary>
    public int Reach;

    /// <summary>The moves that can follow, in the listing's tree: their first index and count.</summary>
    public int FirstChild;
    public int ChildCount;
}

/// <summary>
/// One board of the search: the checkers of both sides per slot and what the rules ask of it kept up to date move
/// by move (occupied slots, checkers outside home, a position hash).
/// </summary>
internal struct BoardState
{
    public SlotCounts Own;
    public SlotCounts Opp;
    public uint OwnMask;
    public uint OppMask;

    /// <summary>The mover's points as bits along the long board's route (the block rule's count).</summary>
    public uint ChainMask;
    public int NotHome;
    public ulong Hash;
}

/// <summary>The mover's checkers in list order (the order the columns are offered in) beside a board, with a hash of them.</summary>
internal struct ChipState
{
    public ChipSlots Chips;
    public ulong Hash;
}
