/*
 * Holds a colour as four floats and offers tinting, blending and conversion from bytes or text.
 * Text parsing tries the names first, then reads hex digits into four bytes and passes them to
 * FromBytes, which scales 0..255 to 0..1. The arithmetic does not clamp, so keeping components in
 * range is up to the caller.
 */
namespace Engine.Core.Mathematics;

/// <summary>A straight (not premultiplied) RGBA colour with components in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>
    /// Multiplies component by component, alpha included, so an opaque white operand leaves the
    /// other colour unchanged.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// t is not clamped: 0 gives a, 1 gives b, and values outside that range extrapolate, so going
    /// from 0 to 1 with t = 2 gives 2.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>From 8-bit components.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RGB", "#RRGGBB" or "#RRGGBBAA" (the leading '#' optional), or a few colour names.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        // Set up front so that every failure path returns false with all components zero, alpha
        // too.
        color = default;
        text = text.Trim();
        if (text.Length == 0)
        {
            return false;
        }

        if (text[0] != '#')
        {
            // Names match in lower case only. Text matching none of them falls through to the hex
            // parsing below, which is what makes the '#' optional.
            switch (text)
            {
                case "white": color = White; return true;
                case "black": color = Black; return true;
                case "red": color = Red; return true;
                case "green": color = Green; return true;
                case "blue": color = Blue; return true;
                case "yellow": color = Yellow; return true;
                case "orange": color = new Color(1f, 0.5f, 0f); return true;
                case "grey":
                case "gray": color = Grey; return true;
                case "purple": color = new Color(0.63f, 0.13f, 0.94f); return true;
            }
        }
        else
        {
            text = text[1..];
        }

        Span<byte> c = stackalloc byte[4];
        // Alpha starts opaque and is overwritten only when the text carries a fourth component.
        c[3] = 255;
        // Four digits are accepted as well, the last one being alpha.
        if (text.Length is 3 or 4)
        {
            for (var i = 0; i < text.Length; i++)
            {
                if (!TryHex(text[i], out var v))
                {
                    return false;
                }

                // Multiplying by 17 repeats the digit, as short hex notation expects: 'a' is 10,
                // and 10 * 17 = 170, the same as "aa". It also maps 15 to exactly 255.
                c[i] = (byte)(v * 17);
            }
        }
        else if (text.Length is 6 or 8)
        {
            for (var i = 0; i < text.Length / 2; i++)
            {
                if (!TryHex(text[2 * i], out var hi) || !TryHex(text[2 * i + 1], out var lo))
                {
                    return false;
                }

                // Two digits form one byte, high digit first: "80" gives 8 * 16 + 0 = 128.
                c[i] = (byte)(hi * 16 + lo);
            }
        }
        else
        {
            return false;
        }

        color = FromBytes(c[0], c[1], c[2], c[3]);
        return true;
    }

    /// <summary>
    /// Accepts both letter cases; for any other character value is -1 and the result false.
    /// </summary>
    private static bool TryHex(char ch, out int value)
    {
        value = ch switch
        {
            >= '0' and <= '9' => ch - '0',
            >= 'a' and <= 'f' => ch - 'a' + 10,
            >= 'A' and <= 'F' => ch - 'A' + 10,
            _ => -1,
        };
        return value >= 0;
    }

    public Vector4 ToVector4() => new(R, G, B, A);
}
