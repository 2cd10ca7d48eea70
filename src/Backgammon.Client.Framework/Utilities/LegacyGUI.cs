using Engine.Core.Mathematics;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Utilities;

/// <summary>Immediate-mode helpers (inside OnGUI).</summary>
internal static class LegacyGUI
{
    /// <summary>
    /// A label with a black outline <paramref name="strength"/> pixels wide: black copies on the ring of that radius
    /// around the rectangle (its left and right columns in full, its top and bottom rows between them), then the
    /// label itself in the colour that was current, on top.
    /// </summary>
    public static void LabelWithOutline(Rect rect, string text, int strength, GUIStyle style)
    {
        var previous = GUI.Color;
        GUI.Color = Color.Black;
        for (var j = -strength; j <= strength; j++)
        {
            GUI.Label(new Rect(rect.X - strength, rect.Y + j, rect.Width, rect.Height), text, style);
            GUI.Label(new Rect(rect.X + strength, rect.Y + j, rect.Width, rect.Height), text, style);
        }

        for (var i = -strength + 1; i <= strength - 1; i++)
        {
            GUI.Label(new Rect(rect.X + i, rect.Y - strength, rect.Width, rect.Height), text, style);
            GUI.Label(new Rect(rect.X + i, rect.Y + strength, rect.Width, rect.Height), text, style);
        }

        GUI.Color = previous;
        GUI.Label(rect, text, style);
    }
}
