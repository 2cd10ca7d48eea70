/*
 * Passes the alpha to WithAlpha and returns the resulting colour for assignment.
 */
using Engine.Core.Mathematics;

namespace Backgammon.Client.Framework.Extensions;

internal static class ColorExtensions
{
    public static Color SetAlpha(this Color color, float alpha) => color.WithAlpha(alpha);
}
