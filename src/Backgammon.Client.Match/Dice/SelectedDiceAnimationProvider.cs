
namespace Backgammon.Client.Match.Dice;

/// <summary>Holds one chosen set, none until set.</summary>
public sealed class SelectedDiceAnimationProvider : ISelectedDiceAnimationProvider
{
    public DiceAnimationSet? SelectedDiceAnimationSet { get; private set; }

    public void SetSelectedAnimationSet(DiceAnimationSet? set) => SelectedDiceAnimationSet = set;
}
