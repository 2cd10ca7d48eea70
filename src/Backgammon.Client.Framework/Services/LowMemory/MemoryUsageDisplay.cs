using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Routines;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Services.LowMemory;

/// <summary>
/// Debug overlay: one line near the top-left corner with the process's memory in whole megabytes, sampled every
/// <see cref="SamplePeriodSeconds"/> seconds and drawn in the immediate-mode pass (over every canvas) with a
/// black outline, laid out each frame from the screen's height so it keeps its size when the window is resized.
/// </summary>
internal sealed class MemoryUsageDisplay : Component
{
    [Inject(Optional = true)] private IMemoryEnvironment? _environment = null;
    public const double SamplePeriodSeconds = 5.0;
    public const int OutlineStrength = 2;

    private readonly GUIStyle _style = new()
    {
        TextColor = Color.White,
        Alignment = HorizontalAlignment.Left,
        VerticalAlignment = VerticalAlignment.Top,
    };

    private long _allocatedBytes;
    private IMemoryEnvironment? _memory;
    private string _text = Format(0);
    private long _textBytes;

    public long AllocatedBytes => _allocatedBytes;

    /// <summary>The memory figures; the process's own unless set before the component starts or bound in the container.</summary>
    public IMemoryEnvironment? Memory
    {
        get => _memory;
        set => _memory = value;
    }

    /// <summary>A display on an object of its own.</summary>
    public static MemoryUsageDisplay Create(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.CreateObject(nameof(MemoryUsageDisplay)).AddComponent<MemoryUsageDisplay>();
    }

    /// <summary>The line's text for a number of bytes.</summary>
    public static string Format(long bytes) =>
        string.Format(CultureInfo.InvariantCulture, "RAM: {0:0.} mb", bytes / (1L << 20));

    /// <summary>Where the line goes on a screen of this size: h = 2 % of the height (whole pixels), just below the top.</summary>
    public static Rect Place(int screenWidth, int screenHeight, out int fontSize)
    {
        var h = 2 * screenHeight / 100;
        fontSize = h;
        return new Rect(0, h / 10f + h, screenWidth, h);
    }

    protected override void Start()
    {
        if (_memory == null)
        {
            this.TryInjectFromScene();
            _memory = _environment ?? new ProcessMemoryEnvironment();
        }

        StartRoutine(Sample());
    }

    private IEnumerator Sample()
    {
        while (true)
        {
            _allocatedBytes = _memory!.TotalReservedMemory;
            yield return new WaitForSecondsRealtime(SamplePeriodSeconds);
        }
    }

    protected override void OnGUI()
    {
        // The text is made again only when the sample changes: the pass runs every frame.
        if (_textBytes != _allocatedBytes)
        {
            _textBytes = _allocatedBytes;
            _text = Format(_allocatedBytes);
        }

        var platform = World.Host.Platform;
        var rect = Place(platform.WindowWidth, platform.WindowHeight, out var fontSize);
        _style.FontSize = fontSize;
        LegacyGUI.LabelWithOutline(rect, _text, OutlineStrength, _style);
    }
}
