
namespace Backgammon.Client.Match.Hud;

/// <summary>Small arithmetic of the HUD's animations.</summary>
internal static class HudMath
{
    /// <summary>The triangle wave that rises from 0 to <paramref name="length"/> and falls back, repeating.</summary>
    public static float PingPong(float t, float length)
    {
        if (length <= 0)
        {
            return 0;
        }

        var m = t % (2 * length);
        if (m < 0)
        {
            m += 2 * length;
        }

        return m <= length ? m : 2 * length - m;
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
