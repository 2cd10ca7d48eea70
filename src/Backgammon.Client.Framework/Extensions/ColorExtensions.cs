namespace Backgammon.Client.Framework.Extensions;

public static class ColorExtensions
{
    public static Color SetAlpha(this Color color, float alpha) => color.WithAlpha(alpha);
}
