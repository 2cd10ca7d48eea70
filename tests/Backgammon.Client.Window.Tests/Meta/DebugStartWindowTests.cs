#if CHEATS
using System.Numerics;
using Backgammon.Client.App;
using Backgammon.Client.App.Scenes.DebugStart;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.Window.Tests.MatchScene;
using Backgammon.Testing.Desktop;
using Engine.Core;
using Engine.Core.Services;
using Engine.Core.Timing;
using Engine.Desktop.Host;
using static Backgammon.Client.Window.Tests.MatchScene.WindowMatchRig;
using Backgammon.Client.Framework.Services.Scenes;

namespace Backgammon.Client.Window.Tests.Meta;

/// <summary>A developer build started on the developer's start scene, driven by the mouse: its chooser, a refused empty address, then a choice.</summary>
[Collection(DisplayCollection.Name)]
public class DebugStartWindowTests
{
    [DisplayFact]
    public void The_chooser_refuses_an_empty_address_and_starts_the_meta_scene_on_a_choice()
    {
        DebugChooserMemory.ResetForTests();
        using var platform = DesktopPlatformHost.Open(new DesktopOptions { Width = Width, Height = Height, Audio = false, VSync = false, Sprites = new Backgammon.Assets.Art.SpriteArt(), Sounds = new Backgammon.Assets.Sounds.GameSounds() });
        using var host = new EngineHost(platform, new ManualClock(30));
        platform.Attach(host);
        using var client = ClientApplication.Start(host, new ClientStartOptions
        {
            Preferences = new InMemoryPreferenceStore(),
            DeviceIdentifierSource = () => "0123456789abcdef0123456789abcdef",
            StartScene = SceneNames.DebugStartScene,
        });
        using var x = new XTestDisplay();
        var mouse = new WindowMouse(x, platform.WindowPosition);
        host.RunFrames(5);
        var chooser = host.World.FindObjectOfType<DebugPreStartChooser>();
        Assert.NotNull(chooser);
        using (var png = Shot(platform, "debug-start-1-chooser.png"))
        {
            AssertColor(png, UiCentre(Centre(chooser.ConnectionItems[0].Background!)), c => Near(c, DebugPreStartChooser.ProductionColor), "the production item");
            AssertColor(png, UiCentre(Centre(chooser.Identifiers!.Items[0].Background!) + new Vector2(0, -28)), c => Near(c, DebugIdentifierItem.SelectedColor), "the selected identity");
        }

        var direct = chooser.InputConnectionItems[0];
        Click(host, mouse, Centre(direct.Background!) + new Vector2(200, 0)); // on "Connect", right of the empty field
        using (var png = Shot(platform, "debug-start-2-empty-address.png"))
        {
            AssertColor(png, UiCentre(Centre(direct.Background!) + new Vector2(200, 0)), c => Near(c, DebugInputConnectionItem.FailedColor), "the refused item");
        }

        Assert.Equal(SceneNames.DebugStartScene, host.World.Scenes.ActiveScene.Name);
        Click(host, mouse, Centre(chooser.Identifiers.Items[2].Background!));
        Assert.True(chooser.Identifiers.Items[2].Selected);
        Click(host, mouse, Centre(chooser.ConnectionItems[1].Background!));
        host.RunFrames(5);
        Assert.Equal(SceneNames.MetaScene, host.World.Scenes.ActiveScene.Name);
    }

    private static Vector2 Centre(Engine.Core.UI.Graphic graphic) => graphic.RectTransform!.WorldRect.Center;

    private static void Click(EngineHost host, WindowMouse mouse, Vector2 canvasPoint)
    {
        var (px, py) = UiCentre(canvasPoint);
        mouse.MoveTo(px, py);
        host.RunFrames(2);
        mouse.Press();
        host.RunFrames(2);
        mouse.Release();
        host.RunFrames(3);
    }
}
#endif
