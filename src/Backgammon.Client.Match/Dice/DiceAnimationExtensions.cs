
namespace Backgammon.Client.Match.Dice;

public static class DiceAnimationExtensions
{
    public static DiceAnimationTag ToDiceAnimTag(this int value) => (DiceAnimationTag)value;

    public static string ToDiceAnimTagName(this int value) => ((DiceAnimationTag)value).ToString();
}
