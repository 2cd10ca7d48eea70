using Backgammon.Client.Framework.Logging;

namespace Backgammon.Client.Match.Dice;

/// <summary>Everything the dice component is given; unset neighbours keep their quiet defaults.</summary>
public sealed class RollSceneDependencies
{
    public IDiceQualitySource Quality { get; init; } = DefaultDiceServices.Instance;
    public IDiceSkinSource Skins { get; init; } = DefaultDiceServices.Instance;
    public IDiceVibration Vibration { get; init; } = DefaultDiceServices.Instance;
    public IDiceSound Sound { get; init; } = DefaultDiceServices.Instance;
    public IDiceMatchSource Match { get; init; } = DefaultDiceServices.Instance;
    public IDiceCameraMode Camera { get; init; } = DefaultDiceServices.Instance;
    public IDiceForbiddenZones ForbiddenZones { get; init; } = DefaultDiceServices.Instance;
    public IDiceOccupiedPlaces Occupied { get; init; } = DefaultDiceServices.Instance;
    public IDiceRecordingSettings Recording { get; init; } = DefaultDiceServices.Instance;

    /// <summary>Source of the throws' randomness (zones, angles, pushes).</summary>
    public Random Random { get; init; } = new();

    /// <summary>Where warnings go.</summary>
    public Action<string> Warning { get; init; } = FLog.Warning;
}
