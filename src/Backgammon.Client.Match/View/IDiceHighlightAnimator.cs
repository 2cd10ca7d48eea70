using Backgammon.Shared.Contracts.Match.State;

namespace Backgammon.Client.Match.View;

/// <summary>What a hovered target mark asks of the running turn input: the dice to pulse while hovered.</summary>
public interface IDiceHighlightAnimator
{
    void DiceHighlightStartAnimation(RollType roll);

    void DiceHighlightStopAnimation();
}
