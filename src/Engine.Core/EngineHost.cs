using Engine.Core.Host;
using Engine.Core.Physics;
using Engine.Core.Scene3D;
using Engine.Core.Services;

namespace Engine.Core;

/// <summary>
/// The engine: a platform, the frame loop and the systems on it (objects and scenes, routines, tweens,
/// UI, pointer routing, the 3D pass, physics, sound groups). Ties the platform to the frame loop. In the input phase it begins the platform frame and polls events;
/// in the render phase it resets the draw list first (order <see cref="int.MinValue"/>), lets the
/// registered drawers fill it, and hands it to the renderer and presents last (order <see cref="int.MaxValue"/>).
/// </summary>
public sealed class EngineHost : IPlatformEventSink, IDisposable
{
    private readonly List<InputEvent> _frameInput = [];

    public EngineHost(IPlatformHost platform, IClock clock)
    {
        Platform = platform ?? throw new ArgumentNullException(nameof(platform));
        Loop = new FrameLoop(clock);
        Loop.Register(FramePhase.Input, PollPlatform, int.MinValue);
        Loop.Register(FramePhase.Render, BeginDraw, int.MinValue);
        Loop.Register(FramePhase.Render, Present, int.MaxValue);
        World = new World(this);
        UI = new UISystem(this);
        Gui = new ImmediateGui(this);
        Events = new EventSystem(this);
        Physics = new PhysicsWorld(Loop);
        Scene3D = new Scene3DSystem(this);
        Events.WorldRaycaster = Scene3D;
        Audio = new AudioService(platform.Audio, Loop);
        FocusChanged += World.BroadcastFocus;
        PauseChanged += World.BroadcastPause;
        Quitting += World.BroadcastQuit;
    }

    /// <summary>A headless engine with a manual clock (tests, tools).</summary>
    public static EngineHost CreateHeadless(int width = 1280, int height = 720, int framesPerSecond = 60) =>
        new(new HeadlessPlatformHost(width, height), new ManualClock(framesPerSecond));

    /// <summary>The headless platform, when this engine runs on one.</summary>
    public HeadlessPlatformHost? Headless => Platform as HeadlessPlatformHost;

    public World World { get; }
    public UISystem UI { get; }

    /// <summary>The immediate-mode pass drawn over the UI tree (see <see cref="Component.OnGUI"/>).</summary>
    public ImmediateGui Gui { get; }
    public EventSystem Events { get; }
    public PhysicsWorld Physics { get; }
    public Scene3DSystem Scene3D { get; }
    public AudioService Audio { get; }

    public IPlatformHost Platform { get; }
    public FrameLoop Loop { get; }
    public FrameTime Time => Loop.Time;
    public DrawList DrawList { get; } = new();
    public TextureRegistry Textures { get; } = new();
    public SpriteRegistry Sprites { get; } = new();
    public FontRegistry Fonts { get; } = new();
    public MeshRegistry Meshes { get; } = new();

    /// <summary>The input events polled this frame, in arrival order (valid until the next frame's input phase).</summary>
    public IReadOnlyList<InputEvent> FrameInput => _frameInput;

    /// <summary>Called for every input event while polling, before pointer routing.</summary>
    public event Action<InputEvent>? InputReceived;

    public event Action<bool>? FocusChanged;
    public event Action<bool>? PauseChanged;

    /// <summary>Raised once when the application is about to quit.</summary>
    public event Action? Quitting;

    public event Action<int, int>? Resized;

    public bool IsFocused { get; private set; } = true;
    public bool IsPaused { get; private set; }
    public bool IsQuitRequested { get; private set; }

    /// <summary>Runs one frame.</summary>
    public void RunFrame() => Loop.RunFrame();

    /// <summary>Runs frames until a quit is requested, then raises <see cref="Quitting"/>.</summary>
    public void Run()
    {
        while (!IsQuitRequested)
        {
            Loop.RunFrame();
        }
    }

    /// <summary>Runs the given number of frames (tests).</summary>
    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Loop.RunFrame();
        }
    }

    /// <summary>Asks the loop to stop after this frame and raises <see cref="Quitting"/> once.</summary>
    public void Quit()
    {
        if (IsQuitRequested)
        {
            return;
        }

        IsQuitRequested = true;
        Quitting?.Invoke();
    }

    private void PollPlatform()
    {
        _frameInput.Clear();
        Platform.BeginFrame();
        Platform.PollEvents(this);
    }

    private void BeginDraw() => DrawList.Reset(Platform.WindowWidth, Platform.WindowHeight);

    private void Present()
    {
        Platform.Renderer.Render(DrawList);
        Platform.EndFrame();
    }

    void IPlatformEventSink.OnInput(in InputEvent e)
    {
        _frameInput.Add(e);
        InputReceived?.Invoke(e);
    }

    void IPlatformEventSink.OnFocusChanged(bool focused)
    {
        IsFocused = focused;
        FocusChanged?.Invoke(focused);
    }

    void IPlatformEventSink.OnPauseChanged(bool paused)
    {
        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }

    void IPlatformEventSink.OnQuitRequested() => Quit();

    void IPlatformEventSink.OnResized(int width, int height) => Resized?.Invoke(width, height);

    public void Dispose() => Platform.Dispose();
}
