namespace Engine.Core.UI;

/// <summary>Texts from outside (names others chose) made fit for one line of a label.</summary>
public static class DisplayText
{
    /// <summary>The longest text <see cref="OneLine"/> keeps; a label cuts anything longer it cannot show anyway.</summary>
    public const int MaxOneLineLength = 100;

    /// <summary>
    /// The text without control characters, line and paragraph breaks and the marks that reorder text (so it cannot
    /// break onto another line or turn what follows it around), trimmed, and cut after <see cref="MaxOneLineLength"/>
    /// characters (never inside a surrogate pair). Empty for none.
    /// </summary>
    public static string OneLine(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        var b = new System.Text.StringBuilder(Math.Min(text.Length, MaxOneLineLength));
        foreach (var c in text)
        {
            if (char.IsControl(c) || c is '\u2028' or '\u2029' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069'))
            {
                continue;
            }

            b.Append(c);
        }

        var clean = b.ToString().Trim();
        if (clean.Length > MaxOneLineLength)
        {
            var cut = char.IsHighSurrogate(clean[MaxOneLineLength - 1]) ? MaxOneLineLength - 1 : MaxOneLineLength;
            clean = clean[..cut];
        }

        return clean;
    }
}
