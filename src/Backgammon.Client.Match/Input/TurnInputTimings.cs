
/*
 * Keeps thresholds that are compared with clock differences as double and tween lengths as float,
 * beside the name of the sound played when an origin is selected.
 */
namespace Backgammon.Client.Match.Input;

/// <summary>Timings of the turn input, in seconds.</summary>
internal static class TurnInputTimings
{
    public const double DoubleTapS = 0.5;
    public const float PickUpS = 0.3f;
    public const float ReturnS = 0.3f;
    public const float LeaveReturnS = 0.2f;
    public const double WaitAndSwitchS = 0.3;
    public const double LeastVisualizationWaitS = 0.1;
    public const double MostVisualizationWaitS = 1.0;
    public const double ResetDelayS = 0.5;
    public const string ChipSelectSound = "chip_select";
}
