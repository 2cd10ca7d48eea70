
namespace Backgammon.Client.Match.Dice;

/// <summary>Holds one tag, <see cref="DiceAnimationTag.All"/> until set.</summary>
public sealed class DiceAnimationTagProvider : IDiceAnimationTagProvider
{
    public DiceAnimationTag DiceAnimationTag { get; private set; } = DiceAnimationTag.All;

    public void SetTag(DiceAnimationTag tag) => DiceAnimationTag = tag;
}
