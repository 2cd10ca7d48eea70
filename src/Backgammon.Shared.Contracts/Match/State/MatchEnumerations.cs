
namespace Backgammon.Shared.Contracts.Match.State;

/// <summary>How a match ended. The numbers travel on the wire.</summary>
public enum GameResultType
{
    None = 0,
    Draw = 10,
    Error = 11,
    Unknown = 12,
    Surrender = 20,
    AutoLose = 21,
    NotReady = 22,
    Oin = 30,
    Mars = 31,
    Koks = 32,
    HomeMars = 33,
    DaveReject = 40,
}

/// <summary>Which die of a roll a move uses.</summary>
public enum RollType
{
    First = 0,
    Second = 1,
    Both = 2,
}

/// <summary>How hard the dice are thrown from the cup.</summary>
public enum ThrowStrength
{
    Weak = 0,
    Normal = 1,
    Heavy = 2,
}
