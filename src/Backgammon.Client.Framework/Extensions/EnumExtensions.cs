namespace Backgammon.Client.Framework.Extensions;

internal static class EnumExtensions
{
    /// <summary>
    /// Parses a member name, a number or comma-separated names (case matters). A failed parse, or a number
    /// that names no member and is no combination of flags, gives the default.
    /// </summary>
    public static T ToEnum<T>(this string? value, T defaultValue) where T : struct, Enum
    {
        if (string.IsNullOrEmpty(value))
        {
            return defaultValue;
        }

        if (!Enum.TryParse<T>(value, false, out var parsed))
        {
            return defaultValue;
        }

        if (Enum.IsDefined(parsed) || parsed.ToString().Contains(','))
        {
            return parsed;
        }

        return defaultValue;
    }
}
