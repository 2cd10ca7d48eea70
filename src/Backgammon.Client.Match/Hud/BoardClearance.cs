namespace Backgammon.Client.Match.Hud;

/// <summary>How much of the board a control of the HUD keeps clear of, besides the other controls and the window's edge.</summary>
public enum BoardClearance
{
    /// <summary>The board's pieces: the checkers on the points and bars, the trays and the doubling cubes while they show.</summary>
    Pieces,

    /// <summary>The pieces and the points, where the player taps.</summary>
    Field,

    /// <summary>The pieces and the whole board within its frame.</summary>
    Frame,
}
