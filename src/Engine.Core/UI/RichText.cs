/*
 * Turns a string with inline tags into a flat list of elements, each carrying its span in that
 * string and the style in effect there. Parse makes one pass from left to right: it cuts the
 * running text at line ends and tags, and hands each tag's body to TryTag, which updates the open
 * formatting or returns an element to add. That formatting lives in locals of a single Parse call,
 * so calls share no state. Styles stay relative to the label until ResolveSize and ResolveColor
 * combine them with its own size and colour. Text elements hold positions, not characters, so the
 * list must be read against the same string.
 */
using System.Globalization;

namespace Engine.Core.UI;

/// <summary>
/// For kinds other than Text, Start and Length cover the tag or newline that produced the element,
/// so every element can be traced back to the source.
/// </summary>
public enum RichElementKind : byte
{
    /// <summary>Plain characters: <see cref="RichElement.Start"/> and <see cref="RichElement.Length"/> index the source text.</summary>
    Text,

    /// <summary>An inline sprite by <see cref="RichElement.SpriteName"/>.</summary>
    Sprite,

    /// <summary>Horizontal space of <see cref="RichElement.Value"/> (em when <see cref="RichElement.ValueInEm"/>).</summary>
    Space,

    /// <summary>
    /// Comes from a newline character (Length 1) or from a br tag (Length of the whole tag); the
    /// newline form works with rich text off too.
    /// </summary>
    LineBreak,
}

/// <summary>
/// TryParseSize picks the unit from the suffix first and the sign second, so "+50%" is Percent 50
/// and "+4px" is Pixels 4; only a bare "+4" is an Offset.
/// </summary>
public enum SizeUnit : byte
{
    /// <summary>No size tag: the label's size.</summary>
    Inherit,
    Pixels,
    /// <summary>
    /// Kept as written, 150 for "150%"; ResolveSize does the division by 100.
    /// </summary>
    Percent,
    /// <summary>
    /// A direct multiplier of the label's size: "1.2em" on a size of 20 gives 24.
    /// </summary>
    Em,

    /// <summary>"+n" or "-n": the label's size plus the value.</summary>
    Offset,
}

/// <summary>The formatting in effect for an element, from the tags around it.</summary>
public readonly record struct RichStyle(
    SizeUnit SizeUnit = SizeUnit.Inherit,
    float SizeValue = 0f,
    bool HasColor = false,
    Color Color = default,
    bool HasAlpha = false,
    float Alpha = 1f,
    bool Bold = false,
    bool Italic = false,
    float VOffset = 0f,
    bool VOffsetInEm = false)
{
    /// <summary>The font size for a label size.</summary>
    public float ResolveSize(float baseSize) => SizeUnit switch
    {
        SizeUnit.Pixels => SizeValue,
        SizeUnit.Percent => baseSize * SizeValue / 100f,
        SizeUnit.Em => baseSize * SizeValue,
        SizeUnit.Offset => baseSize + SizeValue,
        _ => baseSize,
    };

    /// <summary>
    /// Colour and alpha tags are tracked apart, so an open alpha tag overrides the alpha of the
    /// colour whichever of the two was opened first.
    /// </summary>
    public Color ResolveColor(Color baseColor)
    {
        var c = HasColor ? Color : baseColor;
        return HasAlpha ? c.WithAlpha(Alpha) : c;
    }
}

/// <summary>One piece of parsed rich text.</summary>
public readonly record struct RichElement(
    RichElementKind Kind,
    int Start,
    int Length,
    RichStyle Style,
    string? SpriteName = null,
    float Value = 0f,
    bool ValueInEm = false);

/// <summary>
/// Parses the tags the screens use: &lt;b&gt;, &lt;i&gt;, &lt;size=30|150%|1.2em|+4&gt;, &lt;color=#RRGGBB[AA]|name&gt;,
/// &lt;#RRGGBB[AA]&gt; (a colour, closed by &lt;/color&gt;), &lt;alpha=#AA&gt;, &lt;voffset=4|0.3em&gt;, &lt;space=8|1em&gt;,
/// &lt;sprite name=..&gt; and &lt;sprite index=N&gt; (the label's N-th named sprite), &lt;br&gt;, with closing tags; &lt;font=..&gt;
/// is accepted and draws in the label's own font (there is one font).
/// A tag that is unknown or malformed stays in the text as written. Newlines become line breaks.
/// </summary>
public static class RichTextParser
{
    /// <summary>The name a &lt;sprite index=N&gt; element carries until its label maps the index to a sprite name.</summary>
    public const string IndexedSpritePrefix = "#";

    /// <summary>
    /// Allocates a new list on each call; the overload that takes a list lets a caller reuse one.
    /// </summary>
    public static List<RichElement> Parse(string text, bool richText = true)
    {
        var list = new List<RichElement>();
        Parse(text, list, richText);
        return list;
    }

    /// <summary>
    /// Replaces whatever the output held, and leaves it empty for null or empty text. With richText
    /// false the tags stay as literal characters, but line ends are still processed.
    /// </summary>
    public static void Parse(string? text, List<RichElement> output, bool richText = true)
    {
        output.Clear();
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        // One stack per property, so closing a tag restores the previous value of that property
        // alone and tags may overlap: in "<size=30><i></size>" the italic stays on. Bold and
        // italic have no value, so a depth count is enough.
        var sizes = new Stack<(SizeUnit Unit, float Value)>();
        var colors = new Stack<Color>();
        var alphas = new Stack<float>();
        var voffsets = new Stack<(float Value, bool Em)>();
        var bold = 0;
        var italic = 0;
        var runStart = 0;

        // Takes a snapshot of the innermost open values. It reads the live stacks, so text must be
        // flushed before a tag changes them.
        RichStyle Current() => new(
            sizes.Count > 0 ? sizes.Peek().Unit : SizeUnit.Inherit,
            sizes.Count > 0 ? sizes.Peek().Value : 0f,
            colors.Count > 0,
            colors.Count > 0 ? colors.Peek() : default,
            alphas.Count > 0,
            alphas.Count > 0 ? alphas.Peek() : 1f,
            bold > 0,
            italic > 0,
            voffsets.Count > 0 ? voffsets.Peek().Value : 0f,
            voffsets.Count > 0 && voffsets.Peek().Em);

        // Adds the run from runStart up to, not including, end; an empty run adds nothing. It
        // doesn't move runStart, so the caller has to do that before the next flush.
        void Flush(int end)
        {
            if (end > runStart)
            {
                output.Add(new RichElement(RichElementKind.Text, runStart, end - runStart, Current()));
            }
        }

        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch == '\n')
            {
                Flush(i);
                output.Add(new RichElement(RichElementKind.LineBreak, i, 1, Current()));
                i++;
                runStart = i;
                continue;
            }

            // A carriage return is dropped without a break of its own, so "\r\n" gives one line
            // break. It still splits the run, because an element's span must be contiguous.
            if (ch == '\r')
            {
                Flush(i);
                i++;
                runStart = i;
                continue;
            }

            if (!richText || ch != '<')
            {
                i++;
                continue;
            }

            var close = text.IndexOf('>', i + 1);
            var nextOpen = text.IndexOf('<', i + 1);
            // A '<' with no '>' after it, or with another '<' before that '>', is plain text. In
            // "a < b <i>c" the first '<' stays in the run and only the second opens a tag.
            if (close < 0 || (nextOpen >= 0 && nextOpen < close))
            {
                i++;
                continue;
            }

            // Close the text before the tag with the formatting in effect so far; an unknown tag stays as text.
            Flush(i);
            // If the tag is rejected, its '<' begins the next run: "ab<x>c" gives the elements
            // "ab" (start 0, length 2) and "<x>c" (start 2, length 4).
            runStart = i;
            var body = text.AsSpan(i + 1, close - i - 1).Trim();
            var handled = TryTag(body, sizes, colors, alphas, voffsets, ref bold, ref italic, out var emit);
            if (!handled)
            {
                // Steps over the '<' alone, so the rest of the rejected tag is scanned as ordinary
                // text.
                i++;
                continue;
            }

            if (emit is { } e)
            {
                // TryTag doesn't know the tag's position or the style around it, so both are
                // filled in here. For "a<br>b" the break gets Start 1 and Length 4.
                output.Add(e with { Start = i, Length = close - i + 1, Style = Current() });
            }

            i = close + 1;
            runStart = i;
        }

        Flush(text.Length);
    }

    /// <summary>
    /// Returns true when the tag is consumed and false when it must remain visible as text. Each
    /// failing path returns before it touches the stacks or counters, so a malformed tag leaves the
    /// formatting as it was.
    /// </summary>
    private static bool TryTag(
        ReadOnlySpan<char> body,
        Stack<(SizeUnit, float)> sizes,
        Stack<Color> colors,
        Stack<float> alphas,
        Stack<(float, bool)> voffsets,
        ref int bold,
        ref int italic,
        out RichElement? emit)
    {
        emit = null;
        if (body.IsEmpty)
        {
            return false;
        }

        if (body[0] == '/')
        {
            var closing = body[1..].Trim();
            // A closing tag with nothing open is still consumed and has no effect, hence the clamp
            // at 0 and the TryPop calls. Names without a closing form, such as br or sprite, are
            // rejected and stay as text.
            switch (Lower(closing))
            {
                case "b":
                    bold = Math.Max(0, bold - 1);
                    return true;
                case "i":
                    italic = Math.Max(0, italic - 1);
                    return true;
                case "size":
                    sizes.TryPop(out _);
                    return true;
                case "color":
                    colors.TryPop(out _);
                    return true;
                case "alpha":
                    alphas.TryPop(out _);
                    return true;
                case "voffset":
                    voffsets.TryPop(out _);
                    return true;
                case "font":
                    return true;
                default:
                    return false;
            }
        }

        // The '#' is passed on as part of the colour. The result goes on the same stack as a color
        // tag's, which is why </color> closes it.
        if (body[0] == '#')
        {
            if (!Color.TryParse(body, out var shorthand))
            {
                return false;
            }

            colors.Push(shorthand);
            return true;
        }

        var nameEnd = 0;
        while (nameEnd < body.Length && body[nameEnd] != '=' && body[nameEnd] != ' ')
        {
            nameEnd++;
        }

        var name = Lower(body[..nameEnd]);
        var rest = body[nameEnd..].Trim();
        // Only a value directly after the tag name counts here, as in "size=30" or "size = 30".
        // For "sprite name=x" it stays empty and the attributes are read from rest instead.
        var value = rest.Length > 0 && rest[0] == '=' ? Unquote(FirstToken(rest[1..])) : default;
        switch (name)
        {
            // The guard keeps a tag with extra content, such as "<b x>", out of this case, so it
            // falls to the default and is shown as written.
            case "b" when rest.IsEmpty:
                bold++;
                return true;
            case "i" when rest.IsEmpty:
                italic++;
                return true;
            case "br" when rest.IsEmpty:
                emit = new RichElement(RichElementKind.LineBreak, 0, 0, default);
                return true;
            case "size":
                if (!TryParseSize(value, out var unit, out var size))
                {
                    return false;
                }

                sizes.Push((unit, size));
                return true;
            case "color":
                if (!Color.TryParse(value, out var color))
                {
                    return false;
                }

                colors.Push(color);
                return true;
            case "alpha":
                if (!TryParseAlpha(value, out var alpha))
                {
                    return false;
                }

                alphas.Push(alpha);
                return true;
            case "voffset":
                if (!TryParseLength(value, out var offset, out var offsetEm))
                {
                    return false;
                }

                voffsets.Push((offset, offsetEm));
                return true;
            case "space":
                if (!TryParseLength(value, out var space, out var spaceEm))
                {
                    return false;
                }

                emit = new RichElement(RichElementKind.Space, 0, 0, default, Value: space, ValueInEm: spaceEm);
                return true;
            // Consumed without recording anything, so the text keeps its style and the tag isn't
            // drawn.
            case "font" when !value.IsEmpty:
                return true;
            case "sprite":
                var spriteName = Attribute(rest, "name");
                var index = Attribute(rest, "index");
                // The index counts only when no name is given. NumberStyles.None admits digits
                // alone, so a sign or a number too large for an int fails. The parsed number is
                // written back, so "007" becomes "#7".
                if (spriteName.IsEmpty && !index.IsEmpty && int.TryParse(index, NumberStyles.None, CultureInfo.InvariantCulture, out var spriteIndex))
                {
                    emit = new RichElement(RichElementKind.Sprite, 0, 0, default, SpriteName: IndexedSpritePrefix + spriteIndex.ToString(CultureInfo.InvariantCulture));
                    return true;
                }

                // Falls back to the short form, <sprite=coin>.
                if (spriteName.IsEmpty)
                {
                    spriteName = value;
                }

                if (spriteName.IsEmpty)
                {
                    return false;
                }

                emit = new RichElement(RichElementKind.Sprite, 0, 0, default, SpriteName: spriteName.ToString());
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Maps a tag name, in any letter case, to a constant for the switches in TryTag without
    /// allocating a string; "colour" becomes "color" here. Unknown names give a result that no case
    /// there matches.
    /// </summary>
    private static string Lower(ReadOnlySpan<char> s)
    {
        // Tag names are short; compare without culture.
        Span<char> buf = stackalloc char[Math.Min(s.Length, 16)];
        // The longest known name has 7 letters, so a longer input can't match; the cap also keeps
        // the stack buffer small whatever the tag's length.
        if (s.Length > 16)
        {
            return "";
        }

        for (var i = 0; i < s.Length; i++)
        {
            buf[i] = char.ToLowerInvariant(s[i]);
        }

        return buf switch
        {
            "b" => "b",
            "i" => "i",
            "br" => "br",
            "size" => "size",
            "color" => "color",
            "colour" => "color",
            "alpha" => "alpha",
            "voffset" => "voffset",
            "space" => "space",
            "sprite" => "sprite",
            "font" => "font",
            _ => "",
        };
    }

    /// <summary>
    /// Returns the text up to the first space, or a whole quoted value with its quotes still on.
    /// Attribute relies on that to skip the token by its length; Unquote strips the quotes later.
    /// </summary>
    private static ReadOnlySpan<char> FirstToken(ReadOnlySpan<char> s)
    {
        s = s.TrimStart();
        if (s.Length > 0 && (s[0] == '"' || s[0] == '\''))
        {
            var end = s[1..].IndexOf(s[0]);
            // The search starts after the opening quote, so 2 is added to include both quotes: for
            // "'ab' x" end is 2 and the token has 4 characters. An unclosed quote takes all that
            // remains.
            return end < 0 ? s : s[..(end + 2)];
        }

        var space = s.IndexOf(' ');
        return space < 0 ? s : s[..space];
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> s)
    {
        s = s.Trim();
        // The length check stops a lone quote character from counting as both ends of a pair.
        if (s.Length >= 2 && (s[0] == '"' || s[0] == '\'') && s[^1] == s[0])
        {
            return s[1..^1];
        }

        return s;
    }

    /// <summary>The value of key=value among space-separated attributes.</summary>
    private static ReadOnlySpan<char> Attribute(ReadOnlySpan<char> attrs, string key)
    {
        var s = attrs;
        while (!s.IsEmpty)
        {
            s = s.TrimStart();
            var eq = s.IndexOf('=');
            if (eq < 0)
            {
                return default;
            }

            var k = s[..eq].Trim();
            var token = FirstToken(s[(eq + 1)..]);
            if (k.Equals(key, StringComparison.OrdinalIgnoreCase))
            {
                return Unquote(token);
            }

            // FirstToken skipped the leading spaces too, so the same trim is needed before its
            // length is used as a distance. At least the '=' is passed on each turn, so the loop
            // ends.
            var consumed = s[(eq + 1)..].TrimStart();
            s = consumed[Math.Min(token.Length, consumed.Length)..];
        }

        return default;
    }

    private static bool TryParseSize(ReadOnlySpan<char> v, out SizeUnit unit, out float size)
    {
        unit = SizeUnit.Pixels;
        size = 0;
        if (v.IsEmpty)
        {
            return false;
        }

        // The suffix is cut off before the number is parsed. A leading sign is left in place,
        // because float parsing turns "-4" into the negative offset itself.
        if (v[^1] == '%')
        {
            unit = SizeUnit.Percent;
            v = v[..^1];
        }
        else if (v.EndsWith("em", StringComparison.OrdinalIgnoreCase))
        {
            unit = SizeUnit.Em;
            v = v[..^2];
        }
        else if (v.EndsWith("px", StringComparison.OrdinalIgnoreCase))
        {
            v = v[..^2];
        }
        else if (v[0] is '+' or '-')
        {
            unit = SizeUnit.Offset;
        }

        // The invariant culture keeps '.' as the decimal point in every locale. Infinite and NaN
        // values are refused, and a negative number is accepted only as an offset.
        return float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out size) && float.IsFinite(size) && (unit == SizeUnit.Offset || size >= 0);
    }

    /// <summary>
    /// Unlike a size, a length may be negative (a voffset that lowers the text) and has no percent
    /// form. Empty input fails in the number parse.
    /// </summary>
    private static bool TryParseLength(ReadOnlySpan<char> v, out float value, out bool em)
    {
        em = false;
        if (v.EndsWith("em", StringComparison.OrdinalIgnoreCase))
        {
            em = true;
            v = v[..^2];
        }
        else if (v.EndsWith("px", StringComparison.OrdinalIgnoreCase))
        {
            v = v[..^2];
        }

        return float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
    }

    private static bool TryParseAlpha(ReadOnlySpan<char> v, out float alpha)
    {
        alpha = 1f;
        if (v.Length > 0 && v[0] == '#')
        {
            v = v[1..];
        }

        // Needs exactly two hex digits after the optional '#': "80" is 128, which gives 128 / 255,
        // about 0.5.
        if (v.Length != 2 || !byte.TryParse(v, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var b))
        {
            return false;
        }

        alpha = b / 255f;
        return true;
    }

    /// <summary>The text without tags (what a screen reader or a log would show).</summary>
    public static string StripTags(string text)
    {
        var elements = Parse(text);
        var sb = new System.Text.StringBuilder();
        foreach (var e in elements)
        {
            // Spaces and sprites add nothing, so "a<space=8>b" gives "ab". Rejected tags are Text
            // elements and therefore stay in the result.
            switch (e.Kind)
            {
                case RichElementKind.Text:
                    sb.Append(text, e.Start, e.Length);
                    break;
                case RichElementKind.LineBreak:
                    sb.Append('\n');
                    break;
            }
        }

        return sb.ToString();
    }
}
