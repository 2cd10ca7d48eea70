
namespace Backgammon.Client.Match.Dice;

/// <summary>The recorded throw set chosen to be played; none lets the dice pick one.</summary>
public interface ISelectedDiceAnimationProvider
{
    DiceAnimationSet? SelectedDiceAnimationSet { get; }

    void SetSelectedAnimationSet(DiceAnimationSet? set);
}
