namespace Backgammon.Client.Match.Services.Mediation;

/// <summary>How the player answered the opponent's last double.</summary>
public enum DoubleAnswer
{
    /// <summary>No double was offered to the player.</summary>
    None = 0,

    /// <summary>Offered and not answered yet: the engines decline it when its time runs out.</summary>
    Awaited = 1,

    Accepted = 2,

    /// <summary>Declined by the player's own tap.</summary>
    Declined = 3,

    /// <summary>The time to answer ran out on the player's clock: declined for the player.</summary>
    TimedOut = 4,

    Redoubled = 5,
}
