
namespace Backgammon.Client.Match.Dice;

/// <summary>The tag given to dice throws recorded from now on.</summary>
public interface IDiceAnimationTagProvider
{
    DiceAnimationTag DiceAnimationTag { get; }

    void SetTag(DiceAnimationTag tag);
}
