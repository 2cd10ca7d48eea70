namespace Backgammon.Client.Match.Dice;

/// <summary>The tag given to dice throws recorded from now on.</summary>
public interface IDiceAnimationTagProvider
{
    DiceAnimationTag DiceAnimationTag { get; }

    void SetTag(DiceAnimationTag tag);
}

/// <summary>The recorded throw set chosen to be played; none lets the dice pick one.</summary>
public interface ISelectedDiceAnimationProvider
{
    DiceAnimationSet? SelectedDiceAnimationSet { get; }

    void SetSelectedAnimationSet(DiceAnimationSet? set);
}

/// <summary>Holds one tag, <see cref="DiceAnimationTag.All"/> until set.</summary>
public sealed class DiceAnimationTagProvider : IDiceAnimationTagProvider
{
    public DiceAnimationTag DiceAnimationTag { get; private set; } = DiceAnimationTag.All;

    public void SetTag(DiceAnimationTag tag) => DiceAnimationTag = tag;
}

/// <summary>Holds one chosen set, none until set.</summary>
public sealed class SelectedDiceAnimationProvider : ISelectedDiceAnimationProvider
{
    public DiceAnimationSet? SelectedDiceAnimationSet { get; private set; }

    public void SetSelectedAnimationSet(DiceAnimationSet? set) => SelectedDiceAnimationSet = set;
}
