
namespace Backgammon.Client.Match.Dice;

/// <summary>Label of a recorded throw, given at recording.</summary>
public enum DiceAnimationTag
{
    All = 0,
    Anim112019 = 1,
}
