
namespace Backgammon.Shared.Contracts.Match.Config;

/// <summary>The twelve variants on one rules engine. The numbers travel on the wire.</summary>
public enum GameType
{
    Long = 0,
    Short = 1,
    ShortNitro = 2,
    ShortNackgammon = 3,
    Hypergammon = 4,
    Longgammon = 5,
    NoHit = 6,
    Chase = 7,
    ZarsizTavla = 8,
    Poof = 9,
    Tawla31 = 10,
    Misere = 11,
}

public static class GameTypeExtensions
{
    /// <summary>The variants played on the long-game board template.</summary>
    public static bool IsLong(this GameType type) => type is GameType.Long or GameType.Tawla31;

    /// <summary>The variants with gammon and backgammon scoring.</summary>
    public static bool IsClassic(this GameType type) =>
        type is GameType.Long or GameType.Short or GameType.ShortNackgammon;
}
