using Engine.Core.Objects;

namespace Backgammon.Client.Match.Dice;

/// <summary>An area of the board where thrown dice may land.</summary>
public sealed class DiceTargetZone : Component
{
    public ZoneType Type { get; set; }

    public BoundsComponent Bounds => GetComponent<BoundsComponent>() ?? GameObject.AddComponent<BoundsComponent>();
}
