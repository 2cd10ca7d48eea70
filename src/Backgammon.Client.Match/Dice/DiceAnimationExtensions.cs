
/*
 * Casts integers to DiceAnimationTag unchecked; a value without a member is named by its digits.
 */
namespace Backgammon.Client.Match.Dice;

internal static class DiceAnimationExtensions
{
    public static DiceAnimationTag ToDiceAnimTag(this int value) => (DiceAnimationTag)value;

    public static string ToDiceAnimTagName(this int value) => ((DiceAnimationTag)value).ToString();
}
