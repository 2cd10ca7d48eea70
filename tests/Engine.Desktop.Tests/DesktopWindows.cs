using Engine.Core;
using Engine.Desktop.Art;
using Engine.Desktop.Audio;
using Engine.Desktop.Host;
using SDL;
using static SDL.SDL3;

namespace Engine.Desktop.Tests;

/// <summary>Opens test windows and finds them for the X test tools.</summary>
internal static unsafe class DesktopWindows
{
    /// <summary>A silent window that shows frames as fast as they come, drawn on the CPU unless asked otherwise.</summary>
    public static DesktopPlatformHost Open(int width = 320, int height = 200, Action<string>? log = null,
        ISpriteSource? sprites = null, ISoundSource? sounds = null, RendererChoice renderer = RendererChoice.Cpu) =>
        DesktopPlatformHost.Open(new DesktopOptions
        {
            Width = width, Height = height, Audio = false, VSync = false, Log = log ?? (_ => { }), Sprites = sprites, Sounds = sounds,
            Renderer = renderer,
        });

    /// <summary>The X window number of the host's window (the X test tools address windows by it).</summary>
    public static nuint XWindowOf(DesktopPlatformHost host)
    {
        var window = SDL_GetWindowFromID((SDL_WindowID)host.WindowId);
        Assert.True(window != null, "SDL does not know the host's window");
        var number = SDL_GetNumberProperty(SDL_GetWindowProperties(window), SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        Assert.True(number != 0, $"the window is not an X11 window (SDL's video driver: {SDL_GetCurrentVideoDriver()})");
        return (nuint)number;
    }

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds. The X server answers in real time, so frames are a few
    /// milliseconds apart; after <paramref name="seconds"/> the test fails.
    /// </summary>
    public static void FramesUntil(EngineHost engine, Func<bool> done, string what, double seconds = 5)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            if (DateTime.UtcNow > until) Assert.Fail($"{what}: not within {seconds} s");
            Thread.Sleep(5);
            engine.RunFrame();
        }
    }
}
