using System.Collections;
using System.Globalization;
using System.Numerics;
using Autofac;
using Engine.Core.Objects;
using Engine.Core.Routines;
using Engine.Core.UI;
using Framework.App.Services.Container;
using Framework.App.Services.Neighbours;
using Engine.Core.Mathematics;

namespace Framework.App.Services.LowMemory;

/// <summary>
/// Debug overlay: one line near the top-left corner with the process's memory in whole megabytes,
/// sampled every <see cref="SamplePeriodSeconds"/> seconds and laid out every frame from the screen's
/// height, so it keeps its size when the window is resized.
/// </summary>
public sealed class MemoryUsageDisplay : Component
{
    [Inject(Optional = true)] private IMemoryEnvironment? _environment = null;
    public const double SamplePeriodSeconds = 5.0;
    public const float OutlinePixels = 2f;

    // The outline is drawn as four dark copies shifted diagonally behind the white text.
    private static readonly Vector2[] OutlineOffsets = { new(-1, -1), new(-1, 1), new(1, -1), new(1, 1) };

    private readonly List<Label> _outline = new();
    private long _allocatedBytes;
    private IMemoryEnvironment? _memory;
    private Label? _label;

    public long AllocatedBytes => _allocatedBytes;

    /// <summary>The memory figures; the process's own unless set before the component starts or bound in the container.</summary>
    public IMemoryEnvironment? Memory
    {
        get => _memory;
        set => _memory = value;
    }

    public Label? Label => _label;

    /// <summary>A display on a canvas of its own, drawn above the other canvases.</summary>
    public static MemoryUsageDisplay Create(World world, int sortingOrder = short.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(world);
        var go = new GameObject(world, nameof(MemoryUsageDisplay), rectTransform: true);
        go.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return go.AddComponent<MemoryUsageDisplay>();
    }

    /// <summary>The line's text for a number of bytes.</summary>
    public static string Format(long bytes) =>
        string.Format(CultureInfo.InvariantCulture, "RAM: {0:0.} mb", bytes / (1L << 20));

    protected override void Start()
    {
        if (_memory == null)
        {
            this.TryInjectFromCurrent();
            _memory = _environment ?? new ProcessMemoryEnvironment();
        }

        BuildLabels();
        StartRoutine(Sample());
        Layout();
    }

    protected override void LateUpdate() => Layout();

    private IEnumerator Sample()
    {
        while (true)
        {
            _allocatedBytes = _memory!.TotalReservedMemory;
            yield return new WaitForSecondsRealtime(SamplePeriodSeconds);
        }
    }

    private void BuildLabels()
    {
        if (_label != null)
        {
            return;
        }

        foreach (var _ in OutlineOffsets)
        {
            _outline.Add(NewLabel("Outline", Color.Black));
        }

        _label = NewLabel("Text", Color.White);
    }

    private Label NewLabel(string name, Color color)
    {
        var go = new GameObject(World, name, Transform, rectTransform: true);
        var rect = go.RectTransform!;
        rect.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        rect.Pivot = new Vector2(0, 1);
        var label = go.AddComponent<Label>();
        label.Color = color;
        label.Alignment = HorizontalAlignment.Left;
        label.VerticalAlignment = VerticalAlignment.Top;
        label.WordWrap = false;
        label.RaycastTarget = false;
        return label;
    }

    private void Layout()
    {
        if (_label == null)
        {
            return;
        }

        var platform = World.Host.Platform;
        var h = 2 * platform.WindowHeight / 100;
        var top = h / 10f + h;

        // Positions are worked out in window pixels and turned into the canvas's units.
        var scale = GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        if (scale <= 0f)
        {
            scale = 1f;
        }

        var text = Format(_allocatedBytes);
        for (var i = 0; i < _outline.Count; i++)
        {
            Place(_outline[i], OutlineOffsets[i] * OutlinePixels, top, platform.WindowWidth, h, scale, text);
        }

        Place(_label, Vector2.Zero, top, platform.WindowWidth, h, scale, text);
    }

    private static void Place(Label label, Vector2 offset, float top, int width, int h, float scale, string text)
    {
        var rect = label.RectTransform!;
        // The UI's y runs up, so the distance from the top is negative.
        rect.AnchoredPosition = new Vector2(offset.X / scale, (-top + offset.Y) / scale);
        rect.SizeDelta = new Vector2(width / scale, h / scale);
        label.FontSize = h / scale;
        label.Text = text;
    }
}
