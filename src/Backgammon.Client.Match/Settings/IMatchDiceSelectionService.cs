using Backgammon.Client.Match.Dice;

namespace Backgammon.Client.Match.Settings;

public interface IMatchDiceSelectionService
{
    DiceSkin? SelectedUserDiceSkin { get; }

    DiceSkin? SelectedOpponentDiceSkin { get; }

    void SelectUserDiceSkin(DiceSkin skin);

    void SelectOpponentDiceSkin(DiceSkin skin);

    /// <summary>The tag of the dice throws recorded from now on.</summary>
    DiceAnimationTag DiceAnimationTag { get; }

    /// <summary>The recorded throw set chosen to be played; none while none is chosen.</summary>
    DiceAnimationSet? SelectedDiceAnimation { get; }
}
