using Autofac;
using Backgammon.Client.App;
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.Framework.Components;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views;
using Backgammon.Testing.Desktop;
using Backgammon.Testing.Gate;
using Engine.Core;
using Engine.Core.Services;
using Engine.Core.Timing;
using Engine.Desktop.Host;
using SkiaSharp;

namespace Backgammon.Client.Window.Tests.Meta;

/// <summary>
/// The whole client in a window of the kit's size, connected straight to a scripted gate that the test set up, with
/// the scripted mouse; every frame also pumps the gate (the frames, clicks and screenshots are the kit's). Without a
/// gate the client takes the connection the test chose, if any, and goes on offline when it reaches no server.
/// </summary>
public sealed class GateWindow : IDisposable
{
    private readonly XTestDisplay _x;
    private readonly MatchScene.WindowMouse _mouse;
    private readonly string _data;
    private readonly ScriptedGameServer? _server;

    public GateWindow(ScriptedGameServer server, string dataFolder)
        : this((ScriptedGameServer?)server, dataFolder, null, null)
    {
    }

    /// <summary>The client with no gate, on that preference store (none: an empty one) and with those match scenes (none: the default).</summary>
    public GateWindow(string dataFolder, IPreferenceStore? preferences = null, Func<Backgammon.Client.Match.Scene.MatchSceneOptions>? matchScene = null)
        : this(null, dataFolder, preferences, matchScene)
    {
    }

    private GateWindow(ScriptedGameServer? server, string dataFolder, IPreferenceStore? preferences, Func<Backgammon.Client.Match.Scene.MatchSceneOptions>? matchScene)
    {
        _data = Path.Combine(Path.GetTempPath(), dataFolder + "-" + Environment.ProcessId);
        global::Backgammon.Client.Framework.Utilities.ApplicationPaths.PersistentDataPath = _data;
        _server = server;
        if (server != null)
        {
            ConnectionConfigsService.ResetForTests();
            ConnectionConfigsService.Select("direct=" + server.Address);
        }

        Platform = DesktopPlatformHost.Open(new DesktopOptions { Width = GateWindowKit.Width, Height = GateWindowKit.Height, Audio = false, VSync = false, Sprites = new Backgammon.Assets.Art.SpriteArt(), Sounds = new Backgammon.Assets.Sounds.GameSounds() });
        Host = new EngineHost(Platform, new ManualClock(30));
        Platform.Attach(Host);
        Client = ClientApplication.Start(Host, new ClientStartOptions
        {
            Preferences = preferences ?? new InMemoryPreferenceStore(),
            DeviceIdentifierSource = () => "0123456789abcdef0123456789abcdef",
            MatchScene = matchScene,
        });
        _x = new XTestDisplay();
        _mouse = new MatchScene.WindowMouse(_x, Platform.WindowPosition);
    }

    public ScriptedGameServer Server => _server ?? throw new InvalidOperationException("This window has no scripted gate.");

    /// <summary>The X server's test extension, for keys and focus.</summary>
    public XTestDisplay X => _x;

    public MatchScene.WindowMouse Mouse => _mouse;

    public DesktopPlatformHost Platform { get; }

    public EngineHost Host { get; }

    public ClientApplication Client { get; }

    /// <summary>Closes the client and the window and deletes the client's data folder (the gate is the test's).</summary>
    public void Dispose()
    {
        try
        {
            _x.Dispose();
            Client.Dispose();
            ContainerHolder.Release();
            EngineWorld.Current = null;
            ConnectionConfigsService.ResetForTests();
            Host.Dispose();
            Platform.Dispose();
        }
        finally
        {
            if (Directory.Exists(_data))
            {
                Directory.Delete(_data, true);
            }
        }
    }

    public void RunFrames(int count)
    {
        if (_server == null)
        {
            Host.RunFrames(count);
        }
        else
        {
            GateWindowKit.RunFrames(Host, _server, count);
        }
    }

    /// <summary>Frames until the condition holds, for at most that many seconds of real time (the gate answers in real time).</summary>
    public void RunUntilReal(Func<bool> condition, double seconds) => GateWindowKit.RunUntilReal(Host, _server, condition, seconds);

    /// <summary>
    /// Runs until the profile has loaded and the main screen is up, lets the start-up popups come, and closes them:
    /// the main screen as the player has it once settled, with the popups service to open others on.
    /// </summary>
    public Backgammon.Client.Framework.Views.Services.UIPopupsService SettleOnMainScreen()
    {
        var screens = Client.Container.Resolve<Backgammon.Client.Framework.Views.Screens.IUIScreensService>();
        var profile = Client.Container.Resolve<Backgammon.Client.Meta.Profile.IRemoteProfileService>();
        var popups = Client.Container.Resolve<Backgammon.Client.Framework.Views.Services.UIPopupsService>();
        RunUntilReal(() => profile.Initialized && screens.GetCurrentView<Backgammon.Client.Meta.Screens.MainScreenView>() != null, 40);
        RunFrames(150);
        popups.HideAll();
        RunFrames(30);
        return popups;
    }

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
