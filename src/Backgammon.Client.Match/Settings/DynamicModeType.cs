
/*
 * Says what asks for the dynamic frame rate; MatchCameraProvider treats both values alike.
 */
namespace Backgammon.Client.Match.Settings;

public enum DynamicModeType
{
    Chips = 0,
    Dices = 1,
}
