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
/// The whole client in a window of the kit's size, connected straight to a scripted gate that the test set up, with
/// the scripted mouse; every frame also pumps the gate (the frames, clicks and screenshots are the kit's).
/// </summary>
public sealed class GateWindow : IDisposable
{
    private readonly XTestDisplay _x;
    private readonly MatchScene.WindowMouse _mouse;

    public GateWindow(ScriptedGameServer server, string dataFolder)
    {
        MediationBinder.ResetInstance();
        global::Platform.Utilities.ApplicationPaths.PersistentDataPath = Path.Combine(Path.GetTempPath(), dataFolder + "-" + Environment.ProcessId);
        Server = server;
        ConnectionConfigsService.ResetForTests();
        ConnectionConfigsService.Select("direct=" + server.Address);
        Platform = DesktopPlatformHost.Open(new DesktopOptions { Width = GateWindowKit.Width, Height = GateWindowKit.Height, Audio = false, VSync = false });
        Host = new EngineHost(Platform, new ManualClock(30));
        Platform.Attach(Host);
        Client = ClientApplication.Start(Host, new ClientStartOptions { Preferences = new InMemoryPreferenceStore(), DeviceIdentifierSource = () => "0123456789abcdef0123456789abcdef" });
        _x = new XTestDisplay();
        _mouse = new MatchScene.WindowMouse(_x, Platform.WindowPosition);
    }

    public ScriptedGameServer Server { get; }

    public DesktopPlatformHost Platform { get; }

    public EngineHost Host { get; }

    public ClientApplication Client { get; }

    public void Dispose()
    {
        _x.Dispose();
        Client.Dispose();
        ContainerHolder.Release();
        MediationBinder.ResetInstance();
        EngineWorld.Current = null;
        ConnectionConfigsService.ResetForTests();
        Host.Dispose();
        Platform.Dispose();
    }

    public void RunFrames(int count) => GateWindowKit.RunFrames(Host, Server, count);

    /// <summary>Frames until the condition holds, for at most that many seconds of real time (the gate answers in real time).</summary>
    public void RunUntilReal(Func<bool> condition, double seconds) => GateWindowKit.RunUntilReal(Host, Server, condition, seconds);

    public void Click(Engine.Core.UI.RectTransform rect) => GateWindowKit.Click(Host, Server, _mouse, rect);

    public void ClickAt((int X, int Y) at) => GateWindowKit.ClickAt(Host, Server, _mouse, at);

    /// <summary>Presses at one window point, moves to the other over ten frames, and lets go.</summary>
    public void Drag((int X, int Y) from, (int X, int Y) to)
    {
        _mouse.MoveTo(from.X, from.Y);
        RunFrames(3);
        _mouse.Press();
        RunFrames(2);
        for (var i = 1; i <= 10; i++)
        {
            _mouse.MoveTo(from.X + (to.X - from.X) * i / 10, from.Y + (to.Y - from.Y) * i / 10);
            RunFrames(1);
        }

        _mouse.Release();
        RunFrames(3);
    }

    public SKBitmap Shot(string file) => GateWindowKit.Shot(Platform, file);
}
