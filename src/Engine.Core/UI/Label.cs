namespace Engine.Core.UI;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}

public enum TextOverflow
{
    /// <summary>Lines beyond the rectangle are drawn anyway.</summary>
    Overflow,

    /// <summary>Lines whose bottom falls outside the rectangle are dropped.</summary>
    Truncate,

    /// <summary>
    /// The text keeps its rectangle: it shrinks down to a floor, then long numbers take their short form
    /// (12,345,678 as 12.3M), then the text is cut with an ellipsis. For texts that come from outside
    /// (names, amounts), whose length nobody chose. A rectangle without width or height keeps the text whole.
    /// </summary>
    Ellipsis,
}

/// <summary>A laid-out run of characters of one style on one line (local y-down, relative to the rectangle's top-left).</summary>
public struct LaidOutRun
{
    public int Start;
    public int Length;
    public float X;
    public float Baseline;
    public float Width;
    public float Size;

    /// <summary>Colour and alpha tags around the run; resolved against the label's colour when drawn.</summary>
    public RichStyle Tags;
    public FontStyle Style;
    public int Line;
}

/// <summary>A laid-out inline sprite.</summary>
public struct LaidOutSprite
{
    public Sprite? Sprite;
    public Rect Rect;
    public RichStyle Tags;
    public int Line;
}

/// <summary>
/// Lays out parsed rich text into runs and sprites: words wrap at the width, lines stack by the tallest
/// size on them, and lines align. Reuses its lists, so relaying out the same text does not allocate.
/// </summary>
public sealed class TextLayout
{
    private readonly List<LaidOutRun> _runs = [];
    private readonly List<LaidOutSprite> _sprites = [];
    private readonly List<(float Width, float Top, float Height)> _lines = [];

    public IReadOnlyList<LaidOutRun> Runs => _runs;
    public IReadOnlyList<LaidOutSprite> Sprites => _sprites;
    public int LineCount => _lines.Count;

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    public float Height { get; private set; }

    public void Layout(
        string text,
        List<RichElement> elements,
        ITextMeasurer measurer,
        SpriteRegistry? sprites,
        FontHandle font,
        float size,
        FontStyle baseStyle,
        float wrapWidth,
        float lineSpacing = 1f)
    {
        _runs.Clear();
        _sprites.Clear();
        _lines.Clear();
        Width = 0;
        Height = 0;
        if (elements.Count == 0)
        {
            return;
        }

        var x = 0f;
        var lineTop = 0f;
        var lineAscent = 0f;
        var lineDescent = 0f;
        var lineHeight = 0f;
        var lineRunStart = 0;
        var lineSpriteStart = 0;
        var lineWidth = 0f; // without trailing spaces
        var line = 0;
        var wrap = wrapWidth > 0 && float.IsFinite(wrapWidth);

        void Grow(float s)
        {
            var m = measurer.GetMetrics(font, s);
            lineAscent = MathF.Max(lineAscent, m.Ascent);
            lineDescent = MathF.Max(lineDescent, m.Descent);
            lineHeight = MathF.Max(lineHeight, m.LineHeight);
        }

        void EndLine()
        {
            if (lineHeight == 0)
            {
                Grow(size);
            }

            var baseline = lineTop + lineAscent;
            for (var r = lineRunStart; r < _runs.Count; r++)
            {
                var run = _runs[r];
                run.Baseline = baseline - run.Baseline; // Baseline held the vertical offset until now
                _runs[r] = run;
            }

            for (var s = lineSpriteStart; s < _sprites.Count; s++)
            {
                var sp = _sprites[s];
                sp.Rect = sp.Rect with { Y = baseline + sp.Rect.Y };
                _sprites[s] = sp;
            }

            _lines.Add((lineWidth, lineTop, lineHeight));
            Width = MathF.Max(Width, lineWidth);
            lineTop += lineHeight * lineSpacing;
            Height = lineTop - lineHeight * lineSpacing + lineHeight;
            x = 0;
            lineWidth = 0;
            lineAscent = lineDescent = lineHeight = 0;
            lineRunStart = _runs.Count;
            lineSpriteStart = _sprites.Count;
            line++;
        }

        foreach (var e in elements)
        {
            var s = e.Style.ResolveSize(size);
            var style = baseStyle | (e.Style.Bold ? FontStyle.Bold : 0) | (e.Style.Italic ? FontStyle.Italic : 0);
            var c = e.Style with { SizeUnit = SizeUnit.Inherit, SizeValue = 0, Bold = false, Italic = false, VOffset = 0, VOffsetInEm = false };
            var voffset = e.Style.VOffsetInEm ? e.Style.VOffset * s : e.Style.VOffset;
            switch (e.Kind)
            {
                case RichElementKind.LineBreak:
                    Grow(s);
                    EndLine();
                    break;
                case RichElementKind.Space:
                    x += e.ValueInEm ? e.Value * s : e.Value;
                    lineWidth = x;
                    break;
                case RichElementKind.Sprite:
                {
                    var sprite = string.IsNullOrEmpty(e.SpriteName) ? null : sprites?.Get(e.SpriteName);
                    var m = measurer.GetMetrics(font, s);
                    var h = m.Ascent + m.Descent;
                    var w = sprite != null && sprite.Size.Y > 0 ? h * sprite.Size.X / sprite.Size.Y : h;
                    if (wrap && x > 0 && x + w > wrapWidth)
                    {
                        EndLine();
                    }

                    Grow(s);
                    _sprites.Add(new LaidOutSprite
                    {
                        Sprite = sprite,
                        Rect = new Rect(x, -m.Ascent - voffset, w, h),
                        Tags = c,
                        Line = line,
                    });
                    x += w;
                    lineWidth = x;
                    break;
                }

                default:
                {
                    var i = e.Start;
                    var end = e.Start + e.Length;
                    while (i < end)
                    {
                        // A word and the spaces after it.
                        var wordEnd = i;
                        while (wordEnd < end && text[wordEnd] != ' ')
                        {
                            wordEnd++;
                        }

                        var spaceEnd = wordEnd;
                        while (spaceEnd < end && text[spaceEnd] == ' ')
                        {
                            spaceEnd++;
                        }

                        var wordWidth = measurer.MeasureWidth(font, s, style, text.AsSpan(i, wordEnd - i));
                        var spaceWidth = spaceEnd > wordEnd ? measurer.MeasureWidth(font, s, style, text.AsSpan(wordEnd, spaceEnd - wordEnd)) : 0f;
                        if (wrap && x > 0 && wordEnd > i && x + wordWidth > wrapWidth)
                        {
                            EndLine();
                        }

                        Grow(s);
                        var last = _runs.Count - 1;
                        if (last >= lineRunStart && _runs[last].Start + _runs[last].Length == i && _runs[last].Size == s
                            && _runs[last].Tags == c && _runs[last].Style == style && _runs[last].Baseline == voffset)
                        {
                            var run = _runs[last];
                            run.Length += spaceEnd - i;
                            run.Width += wordWidth + spaceWidth;
                            _runs[last] = run;
                        }
                        else
                        {
                            _runs.Add(new LaidOutRun
                            {
                                Start = i,
                                Length = spaceEnd - i,
                                X = x,
                                Baseline = voffset,
                                Width = wordWidth + spaceWidth,
                                Size = s,
                                Tags = c,
                                Style = style,
                                Line = line,
                            });
                        }

                        if (wordEnd > i)
                        {
                            lineWidth = x + wordWidth;
                        }

                        x += wordWidth + spaceWidth;
                        i = spaceEnd;
                    }

                    break;
                }
            }
        }

        if (x > 0 || lineHeight > 0 || _lines.Count == 0)
        {
            EndLine();
        }
    }

    /// <summary>Width of a laid-out line (trailing spaces excluded).</summary>
    public float LineWidth(int line) => _lines[line].Width;

    public float LineTop(int line) => _lines[line].Top;
    public float LineHeight(int line) => _lines[line].Height;
}

/// <summary>
/// Rich text in a rectangle. Wraps words to the width when <see cref="WordWrap"/> is on; with
/// <see cref="AutoSize"/> picks the largest size between <see cref="FontSizeMin"/> and
/// <see cref="FontSizeMax"/> that fits. Layout is redone only when the text, size or rectangle changes.
/// </summary>
public sealed class Label : Graphic
{
    private readonly List<RichElement> _elements = [];
    private readonly List<RichElement> _fitElements = [];
    private readonly TextLayout _layout = new();
    private readonly TextLayout _measure = new();
    private string _text = "";

    /// <summary>The text as drawn: the source, with the characters outside tags upper-cased when asked.</summary>
    private string _shown = "";

    /// <summary>What the layout and the drawing index: the shown text, or its shortened or cut form that fits.</summary>
    private string _drawn = "";
    private List<RichElement> _drawnElements = null!;
    private bool _parsed;
    private int _layoutStamp = -1;
    private int _stamp;
    private Vector2 _layoutSize = new(float.NaN, float.NaN);
    private float _fontSize = 36f;
    private bool _preferredValid;
    private float _preferredWidth;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text)
            {
                return;
            }

            _text = value;
            _parsed = false;
            Invalidate();
        }
    }

    public FontHandle Font
    {
        get => _font;
        set => Set(ref _font, value);
    }

    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, value);
    }

    public FontStyle FontStyle
    {
        get => _fontStyle;
        set => Set(ref _fontStyle, value);
    }

    /// <summary>
    /// The sprites that &lt;sprite index=N&gt; names, by index (the text's sprite set); an index outside it shows
    /// nothing. A label given no set of its own takes the sprite registry's <see cref="SpriteRegistry.IndexedDefaults"/>.
    /// </summary>
    public IReadOnlyList<string>? IndexedSprites
    {
        get => _ownIndexedSprites ? _indexedSprites : Sprites.IndexedDefaults;
        set
        {
            _indexedSprites = value;
            _ownIndexedSprites = true;
            _parsed = false;
            Invalidate();
        }
    }

    private IReadOnlyList<string>? _indexedSprites;
    private bool _ownIndexedSprites;

    public HorizontalAlignment Alignment { get; set; } = HorizontalAlignment.Left;
    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Top;

    public bool WordWrap
    {
        get => _wordWrap;
        set => Set(ref _wordWrap, value);
    }

    /// <summary>Whether tags are read; off shows them as text.</summary>
    public bool RichText
    {
        get => _richText;
        set
        {
            if (_richText != value)
            {
                _richText = value;
                _parsed = false;
                Invalidate();
            }
        }
    }

    public bool AutoSize
    {
        get => _autoSize;
        set => Set(ref _autoSize, value);
    }

    public float FontSizeMin
    {
        get => _fontSizeMin;
        set => Set(ref _fontSizeMin, value);
    }

    public float FontSizeMax
    {
        get => _fontSizeMax;
        set => Set(ref _fontSizeMax, value);
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    public TextOverflow Overflow
    {
        get => _overflow;
        set => Set(ref _overflow, value);
    }

    private TextOverflow _overflow;

    /// <summary>Shows the text in capitals (tags and sprite names untouched).</summary>
    public bool UpperCase
    {
        get => _upperCase;
        set
        {
            if (_upperCase != value)
            {
                _upperCase = value;
                _parsed = false;
                Invalidate();
            }
        }
    }

    private bool _upperCase;
    private FontHandle _font;
    private FontStyle _fontStyle;
    private bool _wordWrap = true;
    private bool _richText = true;
    private bool _autoSize;
    private float _fontSizeMin = 10f;
    private float _fontSizeMax = 72f;
    private float _lineSpacing = 1f;

    private void Set<TValue>(ref TValue field, TValue value)
    {
        if (!EqualityComparer<TValue>.Default.Equals(field, value))
        {
            field = value;
            Invalidate();
        }
    }

    /// <summary>The size the text was last laid out at (differs from <see cref="FontSize"/> with auto-size).</summary>
    public float RenderedFontSize { get; private set; }

    public TextLayout CurrentLayout
    {
        get
        {
            EnsureLayout();
            return _layout;
        }
    }

    public IReadOnlyList<RichElement> Elements
    {
        get
        {
            EnsureParsed();
            return _elements;
        }
    }

    /// <summary>Width of the text on one line (no wrapping) at <see cref="FontSize"/>.</summary>
    public float PreferredWidth
    {
        get
        {
            if (!_preferredValid)
            {
                EnsureParsed();
                _measure.Layout(_shown, _elements, Measurer, Sprites, Font, _fontSize, FontStyle, float.PositiveInfinity, LineSpacing);
                _preferredWidth = _measure.Width;
                _preferredValid = true;
            }

            return _preferredWidth;
        }
    }

    /// <summary>Height of the text wrapped to the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            EnsureLayout();
            return _layout.Height;
        }
    }

    /// <summary>Width of the widest laid-out line.</summary>
    public float RenderedWidth
    {
        get
        {
            EnsureLayout();
            return _layout.Width;
        }
    }

    public override Vector2 PreferredSize => new(PreferredWidth, PreferredHeight);

    /// <summary>The text input that shows its text in this label, if any (it clips and scrolls the line).</summary>
    internal TextInput? Editor { get; set; }

    private ITextMeasurer Measurer => World.Host.Platform.TextMeasurer;
    private SpriteRegistry Sprites => World.Host.Sprites;

    private void Invalidate()
    {
        _stamp++;
        _preferredValid = false;
    }

    private void EnsureParsed()
    {
        if (!_parsed)
        {
            RichTextParser.Parse(_text, _elements, _richText);
            MapIndexedSprites();
            _shown = _upperCase ? UpperOutsideTags(_text, _elements) : _text;
            _parsed = true;
        }
    }

    private void MapIndexedSprites()
    {
        var set = IndexedSprites;
        for (var i = 0; i < _elements.Count; i++)
        {
            var e = _elements[i];
            if (e.Kind == RichElementKind.Sprite && e.SpriteName is { } name && name.StartsWith(RichTextParser.IndexedSpritePrefix, StringComparison.Ordinal)
                && int.TryParse(name.AsSpan(RichTextParser.IndexedSpritePrefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var index))
            {
                _elements[i] = e with { SpriteName = set != null && index < set.Count ? set[index] : string.Empty };
            }
        }
    }

    /// <summary>
    /// Sets the label up for a text from outside (a name, an amount): one line, or the lines it wraps to when
    /// <paramref name="wrap"/> is on, that keep its rectangle (<see cref="TextOverflow.Ellipsis"/>); a plain one shows
    /// tags as written, so a name cannot restyle itself.
    /// </summary>
    public Label ForOutsideText(bool plain = true, bool wrap = false)
    {
        WordWrap = wrap;
        Overflow = TextOverflow.Ellipsis;
        if (plain)
        {
            RichText = false;
        }

        return this;
    }

    /// <summary>How far a label that keeps its rectangle without auto-size may shrink, as a share of its size.</summary>
    public const float EllipsisShrinkFloor = 0.7f;

    public const string EllipsisText = "…";

    private void EnsureLayout()
    {
        var size = RectTransform?.Size ?? Vector2.Zero;
        if (_layoutStamp == _stamp && size == _layoutSize)
        {
            return;
        }

        EnsureParsed();
        _layoutStamp = _stamp;
        _layoutSize = size;
        _drawn = _shown;
        _drawnElements = _elements;
        var wrap = WordWrap ? size.X : float.PositiveInfinity;
        var keep = Overflow == TextOverflow.Ellipsis && size.X > 0 && size.Y > 0;
        if (!AutoSize && !keep)
        {
            RenderedFontSize = _fontSize;
            _layout.Layout(_shown, _elements, Measurer, Sprites, Font, _fontSize, FontStyle, wrap, LineSpacing);
            return;
        }

        var floor = AutoSize ? FontSizeMin : MathF.Min(_fontSize, MathF.Max(FontSizeMin, _fontSize * EllipsisShrinkFloor));
        var top = AutoSize ? MathF.Max(FontSizeMin, FontSizeMax) : _fontSize;
        var fontSize = LargestFitting(floor, top, size, wrap);
        if (keep && !Fits(fontSize, size, wrap))
        {
            KeepInside(floor, top, size, wrap, ref fontSize);
        }

        RenderedFontSize = fontSize;
        _layout.Layout(_drawn, _drawnElements, Measurer, Sprites, Font, fontSize, FontStyle, wrap, LineSpacing);
    }

    /// <summary>The largest size between the two that fits, to a tenth of a unit; the floor when none does.</summary>
    private float LargestFitting(float lo, float hi, Vector2 size, float wrap)
    {
        if (Fits(hi, size, wrap))
        {
            return hi;
        }

        for (var i = 0; i < 12 && hi - lo > 0.1f; i++)
        {
            var mid = (lo + hi) * 0.5f;
            if (Fits(mid, size, wrap))
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    /// <summary>At the floor the text is still too big: long numbers take their short form, and then the text is cut with an ellipsis.</summary>
    private void KeepInside(float floor, float top, Vector2 size, float wrap, ref float fontSize)
    {
        var shortened = ShortNumbers.Shorten(_shown);
        if (!ReferenceEquals(shortened, _shown))
        {
            var elements = new List<RichElement>();
            RichTextParser.Parse(shortened, elements, _richText);
            _drawn = shortened;
            _drawnElements = elements;
            fontSize = LargestFitting(floor, top, size, wrap);
            if (Fits(fontSize, size, wrap))
            {
                return;
            }
        }

        // The longest head of the text that fits with the ellipsis after it, found by halving.
        var source = _drawn;
        var whole = _drawnElements;
        var visible = 0;
        foreach (var e in whole)
        {
            visible += e.Kind == RichElementKind.Text ? e.Length : 1;
        }

        _drawn = source + EllipsisText;
        _drawnElements = _fitElements;
        fontSize = floor;
        int lo = 0, hi = visible;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            Cut(whole, source.Length, mid);
            if (Fits(floor, size, wrap))
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        Cut(whole, source.Length, lo);
    }

    /// <summary>The elements of the first <paramref name="keep"/> visible characters (a sprite, space or break counts one), then the ellipsis.</summary>
    private void Cut(List<RichElement> whole, int ellipsisAt, int keep)
    {
        _fitElements.Clear();
        var style = default(RichStyle);
        foreach (var e in whole)
        {
            if (keep <= 0)
            {
                break;
            }

            style = e.Style;
            if (e.Kind != RichElementKind.Text)
            {
                _fitElements.Add(e);
                keep--;
                continue;
            }

            var length = Math.Min(e.Length, keep);
            // Never between the two halves of a surrogate pair.
            if (length < e.Length && length > 0 && char.IsHighSurrogate(_drawn[e.Start + length - 1]))
            {
                length--;
            }

            if (length > 0)
            {
                _fitElements.Add(e with { Length = length });
            }

            keep -= e.Length;
        }

        // Trailing spaces before the ellipsis only take room.
        while (_fitElements.Count > 0 && _fitElements[^1] is { Kind: RichElementKind.Text } last && char.IsWhiteSpace(_drawn[last.Start + last.Length - 1]))
        {
            _fitElements[^1] = last with { Length = last.Length - 1 };
            if (_fitElements[^1].Length == 0)
            {
                _fitElements.RemoveAt(_fitElements.Count - 1);
            }
        }

        _fitElements.Add(new RichElement(RichElementKind.Text, ellipsisAt, EllipsisText.Length, style));
    }

    /// <summary>Whether the text as it will be drawn is cut with an ellipsis or shortened to keep its rectangle.</summary>
    public bool IsShortened
    {
        get
        {
            EnsureLayout();
            return !ReferenceEquals(_drawn, _shown);
        }
    }

    /// <summary>The visible text as drawn (tags left out): the text itself, or its shortened or cut form.</summary>
    public string DrawnText
    {
        get
        {
            EnsureLayout();
            var b = new System.Text.StringBuilder();
            foreach (var e in _drawnElements)
            {
                if (e.Kind == RichElementKind.Text)
                {
                    b.Append(_drawn, e.Start, e.Length);
                }
            }

            return b.ToString();
        }
    }

    private bool Fits(float fontSize, Vector2 size, float wrap)
    {
        _layout.Layout(_drawn, _drawnElements, Measurer, Sprites, Font, fontSize, FontStyle, wrap, LineSpacing);
        return _layout.Width <= size.X + 0.01f && _layout.Height <= size.Y + 0.01f;
    }

    protected internal override void Draw(UIDrawContext ctx, in Matrix3x2 toScreen, Rect local, float alpha)
    {
        if (_text.Length == 0)
        {
            return;
        }

        EnsureLayout();
        var layout = _layout;
        var yOffset = VerticalAlignment switch
        {
            VerticalAlignment.Middle => (local.Height - layout.Height) * 0.5f,
            VerticalAlignment.Bottom => local.Height - layout.Height,
            _ => 0f,
        };
        // The text of a field stays in its box: cut at the box's edges, scrolled so that the caret shows.
        var editor = Editor;
        var lineStart = editor?.LineStart(this, ctx.Measurer, local.Width) ?? 0f;
        if (editor != null)
        {
            ctx.List.PushClip(local, toScreen);
        }

        var runs = layout.Runs;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            if (Overflow == TextOverflow.Truncate && !LineFits(layout, run.Line, yOffset, local.Height))
            {
                continue;
            }

            var x = local.X + run.X + (editor != null ? lineStart : AlignOffset(layout, run.Line, local.Width));
            var y = local.Y + yOffset + run.Baseline;
            var c = run.Tags.ResolveColor(Color);
            if (run.Tags.HasColor && !run.Tags.HasAlpha)
            {
                // A colour tag keeps the label's fade.
                c = c.WithAlpha(c.A * Color.A);
            }

            ctx.List.TextRun(_drawn, run.Start, run.Length, new Vector2(x, y), toScreen, Font, run.Size, run.Style, c.WithAlpha(c.A * alpha), ctx.SortOrder);
        }

        var sprites = layout.Sprites;
        for (var i = 0; i < sprites.Count; i++)
        {
            var sp = sprites[i];
            if (sp.Sprite == null || (Overflow == TextOverflow.Truncate && !LineFits(layout, sp.Line, yOffset, local.Height)))
            {
                continue;
            }

            var r = sp.Rect;
            var dest = new Rect(local.X + r.X + AlignOffset(layout, sp.Line, local.Width), local.Y + yOffset + r.Y, r.Width, r.Height);
            var a = (sp.Tags.HasAlpha ? sp.Tags.Alpha : 1f) * Color.A * alpha;
            ctx.List.Sprite(sp.Sprite, dest, toScreen, Color.White.WithAlpha(a), ctx.SortOrder);
        }

        if (editor != null)
        {
            ctx.List.PopClip();
        }
    }

    private static string UpperOutsideTags(string text, List<RichElement> elements)
    {
        // Upper-casing char by char keeps the length, so the parsed indices stay valid.
        var chars = text.ToCharArray();
        foreach (var e in elements)
        {
            if (e.Kind == RichElementKind.Text)
            {
                for (var i = e.Start; i < e.Start + e.Length; i++)
                {
                    chars[i] = char.ToUpperInvariant(chars[i]);
                }
            }
        }

        return new string(chars);
    }

    private static bool LineFits(TextLayout layout, int line, float yOffset, float height) =>
        yOffset + layout.LineTop(line) + layout.LineHeight(line) <= height + 0.01f;

    private float AlignOffset(TextLayout layout, int line, float width) => Alignment switch
    {
        HorizontalAlignment.Center => (width - layout.LineWidth(line)) * 0.5f,
        HorizontalAlignment.Right => width - layout.LineWidth(line),
        _ => 0f,
    };
}
