using Backgammon.Testing.Desktop;
using Backgammon.Testing.Gate;
using Engine.Core;
using Engine.Core.Services;
using Engine.Core.Timing;
using Engine.Desktop.Platform;
using Framework.App;
using Framework.App.Services.Configs;
using Framework.App.Services.Container;
using Framework.App.Views;
using Platform.Components;
using SkiaSharp;

namespace Backgammon.Client.Window.Tests.Meta;

/// <summary>
/// The whole client in a 1280 × 720 window, connected straight to a scripted gate that the test set up, with a
/// scripted mouse; every frame also pumps the gate. Screenshots go under "screenshots" next to the test binaries (or
/// the folder in BG_SCREENSHOTS).
/// </summary>
public sealed class GateWindow : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;

    private readonly XTestDisplay? _x;

    public GateWindow(ScriptedGameServer server, string dataFolder)
    {
        MediationBinder.ResetInstance();
        global::Platform.Utilities.ApplicationPaths.PersistentDataPath = Path.Combine(Path.GetTempPath(), dataFolder + "-" + Environment.ProcessId);
        Server = server;
        ConnectionConfigsService.ResetForTests();
        ConnectionConfigsService.Select("direct=" + server.Address);
        Platform = DesktopPlatformHost.Open(new DesktopOptions { Width = Width, Height = Height, Audio = false, VSync = false });
        Host = new EngineHost(Platform, new ManualClock(30));
        Platform.Attach(Host);
        Client = ClientApplication.Start(Host, new ClientStartOptions { Preferences = new InMemoryPreferenceStore(), DeviceIdentifierSource = () => "0123456789abcdef0123456789abcdef" });
        _x = new XTestDisplay();
    }

    public ScriptedGameServer Server { get; }

    public DesktopPlatformHost Platform { get; }

    public EngineHost Host { get; }

    public ClientApplication Client { get; }

    public void Dispose()
    {
        _x?.Dispose();
        Client.Dispose();
        ContainerHolder.Release();
        MediationBinder.ResetInstance();
        EngineWorld.Current = null;
        ConnectionConfigsService.ResetForTests();
        Host.Dispose();
        Platform.Dispose();
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Host.RunFrame();
            Server.Pump();
        }
    }

    /// <summary>Frames until the condition holds, for at most that many seconds of real time (the gate answers in real time).</summary>
    public void RunUntilReal(Func<bool> condition, double seconds)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition() && DateTime.UtcNow < deadline)
        {
            Host.RunFrame();
            Server.Pump();
            Thread.Sleep(2);
        }

        Assert.True(condition(), "the condition did not hold within " + seconds + " s");
    }

    /// <summary>Moves the pointer to the rectangle's centre and clicks, a frame for each step so the window sees them.</summary>
    public void Click(Engine.Core.UI.RectTransform rect)
    {
        var centre = rect.WorldRect.Center;
        ClickAt(((int)centre.X, Height - (int)centre.Y));
    }

    public void ClickAt((int X, int Y) at)
    {
        MoveTo(at);
        RunFrames(3);
        _x!.Press();
        RunFrames(2);
        _x.Release();
        RunFrames(3);
    }

    /// <summary>Presses at one window point, moves to the other over ten frames, and lets go.</summary>
    public void Drag((int X, int Y) from, (int X, int Y) to)
    {
        MoveTo(from);
        RunFrames(3);
        _x!.Press();
        RunFrames(2);
        for (var i = 1; i <= 10; i++)
        {
            MoveTo((from.X + (to.X - from.X) * i / 10, from.Y + (to.Y - from.Y) * i / 10));
            RunFrames(1);
        }

        _x.Release();
        RunFrames(3);
    }

    private void MoveTo((int X, int Y) at)
    {
        var origin = Platform.WindowPosition;
        _x!.MoveTo(origin.X + at.X, origin.Y + at.Y);
    }

    public SKBitmap Shot(string file)
    {
        var folder = Environment.GetEnvironmentVariable("BG_SCREENSHOTS") is { Length: > 0 } f ? f : Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, file);
        Platform.SaveScreenshot(path);
        var png = SKBitmap.Decode(path);
        Assert.Equal((Width, Height), (png.Width, png.Height));
        return png;
    }

    /// <summary>The rectangle's window pixels (x0, x1, y0, y1), canvas y running upwards.</summary>
    public static (int X0, int X1, int Y0, int Y1) Rect(Engine.Core.UI.RectTransform rect)
    {
        var r = rect.WorldRect;
        return ((int)r.X, (int)(r.X + r.Width), Height - (int)(r.Y + r.Height), Height - (int)r.Y);
    }

    public static int Count(SKBitmap png, (int X0, int X1, int Y0, int Y1) box, Func<SKColor, bool> test)
    {
        var n = 0;
        for (var y = Math.Max(0, box.Y0); y < Math.Min(Height, box.Y1); y++)
        for (var x = Math.Max(0, box.X0); x < Math.Min(Width, box.X1); x++)
            if (test(png.GetPixel(x, y))) n++;
        return n;
    }

    public static int Luma(SKColor c) => (c.Red * 299 + c.Green * 587 + c.Blue * 114) / 1000;
}
