
namespace Backgammon.Client.Match.Dice;

/// <summary>Which throws may land in a zone.</summary>
public enum ZoneType
{
    /// <summary>Both dice of a double throw and an opening die.</summary>
    All = 0,

    /// <summary>An opening die only.</summary>
    SingleOnly = 1,
}
