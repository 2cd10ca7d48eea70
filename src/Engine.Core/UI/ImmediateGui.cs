namespace Engine.Core.UI;

/// <summary>How an immediate-mode label is drawn: font, size, colour and where the text sits in its rectangle.</summary>
public sealed class GUIStyle
{
    public FontHandle Font { get; set; }
    public float FontSize { get; set; } = 14f;
    public FontStyle FontStyle { get; set; }

    /// <summary>The text's own colour; the pass's <see cref="GUI.Color"/> multiplies it.</summary>
    public Color TextColor { get; set; } = Color.White;

    public HorizontalAlignment Alignment { get; set; }
    public VerticalAlignment VerticalAlignment { get; set; }
}

/// <summary>
/// The immediate-mode pass: once per frame, after the UI tree has been drawn (render phase, order
/// <see cref="RenderOrder"/>), it calls <see cref="Objects.Component.OnGUI"/> of each started, enabled component
/// that has one, in the order they woke; what they draw through <see cref="GUI"/> lands on top of the frame.
/// Coordinates are window pixels, origin top-left, y down. Nothing is retained between frames.
/// </summary>
public sealed class ImmediateGui
{
    /// <summary>After the UI tree (order 0), before the frame is handed to the renderer.</summary>
    public const int RenderOrder = 1000;

    /// <summary>The informative sorting order of the pass's commands: above every canvas.</summary>
    public const int SortOrder = int.MaxValue;

    [ThreadStatic] private static ImmediateGui? _current;

    private readonly EngineHost _host;

    internal ImmediateGui(EngineHost host)
    {
        _host = host;
        host.Loop.Register(FramePhase.Render, Draw, RenderOrder);
    }

    /// <summary>The pass under way on this thread; calls outside <see cref="Objects.Component.OnGUI"/> have none.</summary>
    public static ImmediateGui Current =>
        _current ?? throw new InvalidOperationException("Immediate-mode GUI calls are made only from OnGUI.");

    /// <summary>The tint of what is drawn next; white at the start of each component's OnGUI.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>One label: each line of the text placed in the rectangle as the style says (no wrapping, no clipping).</summary>
    public void Label(Rect rect, string? text, GUIStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        if (string.IsNullOrEmpty(text) || style.FontSize <= 0)
        {
            return;
        }

        var measurer = _host.Platform.TextMeasurer;
        var metrics = measurer.GetMetrics(style.Font, style.FontSize);
        var lines = 1;
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                lines++;
            }
        }

        var block = metrics.Ascent + metrics.Descent + (lines - 1) * metrics.LineHeight;
        var top = style.VerticalAlignment switch
        {
            VerticalAlignment.Middle => rect.Y + (rect.Height - block) / 2f,
            VerticalAlignment.Bottom => rect.YMax - block,
            _ => rect.Y,
        };
        var color = Color * style.TextColor;
        var start = 0;
        for (var line = 0; line < lines; line++)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0)
            {
                end = text.Length;
            }

            var length = end - start;
            if (length > 0)
            {
                var width = measurer.MeasureWidth(style.Font, style.FontSize, style.FontStyle, text.AsSpan(start, length));
                var x = style.Alignment switch
                {
                    HorizontalAlignment.Center => rect.X + (rect.Width - width) / 2f,
                    HorizontalAlignment.Right => rect.XMax - width,
                    _ => rect.X,
                };
                var baseline = new Vector2(x, top + metrics.Ascent + line * metrics.LineHeight);
                _host.DrawList.TextRun(text, start, length, baseline, Matrix3x2.Identity, style.Font, style.FontSize, style.FontStyle, color, SortOrder);
            }

            start = end + 1;
        }
    }

    private void Draw()
    {
        var previous = _current;
        _current = this;
        try
        {
            _host.World.RunGui();
        }
        finally
        {
            _current = previous;
        }
    }
}

/// <summary>The immediate-mode calls, for use inside <see cref="Objects.Component.OnGUI"/>.</summary>
public static class GUI
{
    /// <summary>The tint of what is drawn next in this pass.</summary>
    public static Color Color
    {
        get => ImmediateGui.Current.Color;
        set => ImmediateGui.Current.Color = value;
    }

    public static void Label(Rect rect, string? text, GUIStyle style) => ImmediateGui.Current.Label(rect, text, style);
}
