
namespace Backgammon.Client.Match.Dice;

/// <summary>One sample of a die's local transform.</summary>
public readonly record struct DiceClipKey(float Time, Vector3 Position, Quaternion Rotation);
