
namespace Backgammon.Client.Match.Dice;

// What the dice need of the rest of the match client: the quality and skin choices, haptics, sounds, the
// match, the camera's frame-rate mode, the board's forbidden zones and the developer recording switches.
// Each neighbour interface holds only what the dice call; the match scene binds adapters over its services,
// and every one has a quiet default so the dice also run alone (tests, tools).

/// <summary>How thrown dice fly outside local matches.</summary>
public enum DicesThrowBehaviour
{
    /// <summary>A tweened flight.</summary>
    PreferTweening = 0,

    /// <summary>A recorded physics clip.</summary>
    PreferRecordedPhysics = 1,
}
