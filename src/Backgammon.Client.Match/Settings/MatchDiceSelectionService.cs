/*
 * Keeps the dice skins picked for the player and the opponent in memory, and reads the animation
 * tag and set straight through from two providers. A side with no pick falls back to the
 * customization service's first skin, looked up again on each read.
 */
using Backgammon.Client.Match.Dice;

namespace Backgammon.Client.Match.Settings;

public sealed class MatchDiceSelectionService : IMatchDiceSelectionService
{
    private readonly MatchCustomizationService _customization;
    private readonly IDiceAnimationTagProvider _tag;
    private readonly ISelectedDiceAnimationProvider _animation;
    private DiceSkin? _user;
    private DiceSkin? _opponent;

    public MatchDiceSelectionService(MatchCustomizationService customization, IDiceAnimationTagProvider tag, ISelectedDiceAnimationProvider animation)
    {
        _customization = customization;
        _tag = tag;
        _animation = animation;
    }

    public DiceAnimationTag DiceAnimationTag => _tag.DiceAnimationTag;

    public DiceAnimationSet? SelectedDiceAnimation => _animation.SelectedDiceAnimationSet;

    public DiceSkin? SelectedUserDiceSkin => _user ?? First;

    public DiceSkin? SelectedOpponentDiceSkin => _opponent ?? First;

    /// <summary>
    /// Null while the skin list is empty, so both selected skins can be null until one is picked.
    /// </summary>
    private DiceSkin? First => _customization.DiceSkins.Count > 0 ? _customization.DiceSkins[0] : null;

    public void SelectUserDiceSkin(DiceSkin skin) => _user = skin;

    public void SelectOpponentDiceSkin(DiceSkin skin) => _opponent = skin;
}
