using System.Globalization;
using Backgammon.Client.App.Scenes.DebugStart;
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Tests.Match.Mediation;
using Engine.Core.Mathematics;
using Engine.Core.Services;
using Backgammon.Client.Framework.Services.Scenes;

namespace Backgammon.Client.Tests.App;

/// <summary>The developer's chooser of identity and connection, run in the headless client.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class DebugStartChooserTests : IDisposable
{
    private const string ChooserScene = "ChooserUnderTest";
    private readonly ShellFixture _shell;

    public DebugStartChooserTests()
    {
        DebugChooserMemory.ResetForTests();
        ErrorHandlerSettings.ShowAllErrors = true;
        _shell = new ShellFixture();
    }

    public void Dispose()
    {
        _shell.Dispose();
        DebugChooserMemory.ResetForTests();
        ErrorHandlerSettings.ShowAllErrors = true;
    }

    private IPreferenceStore? _openStore;

    private DebugPreStartChooser Open(IPreferenceStore? store = null)
    {
        var world = _shell.Host.World;
        _openStore = store ?? _shell.Store;
        if (!world.Scenes.IsRegistered(ChooserScene))
        {
            world.Scenes.Register(ChooserScene, _ =>
                world.CreateObject("Chooser", rect: true).AddComponent(new DebugPreStartChooser { Store = _openStore, Random = new Random(7) }));
        }

        world.Scenes.LoadSceneNow(ChooserScene);
        _shell.RunFrames(2);
        return world.FindObjectOfType<DebugPreStartChooser>()!;
    }

    private static string Device => ShellFixture.DeviceId;

    [Fact]
    public void It_shows_the_build_the_connections_by_kind_and_five_identities_with_the_remembered_one_selected()
    {
        var chooser = Open();

        Assert.True(chooser.IdentifiersContainer!.ActiveSelf);
        Assert.True(chooser.SettingsContainer!.ActiveSelf);
        Assert.StartsWith("<size=60>Backgammon</size>\n<size=33>LOGS_WARNING; LOGS_ERROR;", chooser.BuildDescription!.Text, StringComparison.Ordinal);
        Assert.Equal(["[PRODUCTION]\nRouting: [https:///Prod/get-server-address]", "SIMULATION\n<size=25>PARTIAL FUNCTIONALITY</size>"],
            chooser.ConnectionItems.Select(i => i.Label!.Text));
        Assert.Equal([DebugPreStartChooser.ProductionColor, DebugPreStartChooser.SimulationColor], chooser.ConnectionItems.Select(i => i.Background!.Color));
        var direct = Assert.Single(chooser.InputConnectionItems);
        Assert.Equal(("inputdirect", "Enter URL", "", DebugPreStartChooser.OtherColor), (direct.Key, direct.Placeholder!.Text, direct.Text, direct.Background!.Color));

        var items = chooser.Identifiers!.Items;
        Assert.Equal([0, 1, 2, 3, 4], items.Select(i => i.LocalId));
        Assert.Equal(["Default", "Default + _1", "Default + _2", "random", "Default + _4"], items.Select(i => i.DescriptionText!.Text));
        Assert.Equal([Device, Device + "_1", Device + "_2"], items.Take(3).Select(i => i.Identifier));
        Assert.Equal(Device + "_4", items[4].Identifier);
        var random = long.Parse(items[3].Identifier[(Device.Length + 1)..], CultureInfo.InvariantCulture);
        Assert.InRange(random, 10000, 100_000_000_000L);
        Assert.Equal([true, false, false, false, false], items.Select(i => i.Selected));
        Assert.Equal(DebugIdentifierItem.SelectedColor, items[0].Background!.Color);

        // A pressed identity is selected alone, and the next visit of the scene selects it again.
        items[2].Button!.OnClick.Invoke();
        Assert.Equal([false, false, true, false, false], items.Select(i => i.Selected));
        var again = Open();
        Assert.Equal([false, false, true, false, false], again.Identifiers!.Items.Select(i => i.Selected));
    }

    [Theory]
    [InlineData(null, "<size=60>Backgammon</size>\n")]
    [InlineData("", "<size=60>Backgammon</size>\n")]
    [InlineData("Default", "<size=60>Backgammon</size>\n")]
    [InlineData("318", "<size=60>Backgammon</size> Build [318]\n")]
    public void The_build_number_shows_unless_empty_or_default(string? number, string start)
    {
        var build = new BuildVersionConfig { cloudBuildManifest = new CloudBuildManifest { buildNumber = number! } };
        var text = DebugPreStartChooser.Describe(build);
        Assert.StartsWith(start + "<size=33>LOGS_WARNING;", text, StringComparison.Ordinal);
        Assert.EndsWith("ATTRIBUTION_PRODUCTION;</size>", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_fixed_choice_starts_the_meta_scene_with_the_chosen_identity_on_that_connection()
    {
        var chooser = Open();
        chooser.Identifiers!.Items[1].Button!.OnClick.Invoke();

        chooser.ConnectionItems[1].Button!.OnClick.Invoke();
        _shell.RunFrames(2);

        Assert.Equal(SceneNames.MetaScene, _shell.ActiveScene);
        // The chosen identity is an override: the device counts as an admin device, and the server still sees its own identifier.
        Assert.True(DeviceIdentifier.HasOverride);
        Assert.True(DeviceIdentifier.Instance.IsAdminId());
        Assert.Equal(Device, DeviceIdentifier.Instance.GetDeviceIdentifier());
        Assert.Contains("\"Simulation\"", ConnectionConfigsService.OverridenConnection, StringComparison.Ordinal);
        Assert.Equal("Simulation", ConnectionConfigsService.GetPreferredConnection().Name);
    }

    [Fact]
    public void Starting_with_the_device_own_identity_clears_the_override()
    {
        DeviceIdentifier.OverrideIdentifier("someone_else");
        var chooser = Open();

        chooser.ConnectionItems[0].Button!.OnClick.Invoke();
        _shell.RunFrames(1);

        Assert.False(DeviceIdentifier.HasOverride);
        Assert.Equal("production", ConnectionConfigsService.GetPreferredConnection().Name);
    }

    [Fact]
    public void Without_an_identity_a_choice_only_warns()
    {
        var chooser = Open();
        var typed = Assert.IsType<DebugInputIdentifierItem>(chooser.Identifiers!.Items[4]);
        typed.Input!.Text = "   ";
        Assert.True(typed.Selected); // typing picks the item

        chooser.ConnectionItems[1].Button!.OnClick.Invoke();
        chooser.InputConnectionItems[0].Input!.Text = "127.0.0.1:9000";
        chooser.InputConnectionItems[0].Button!.OnClick.Invoke();
        _shell.RunFrames(2);

        Assert.Equal(2, _shell.Log.Count(DebugPreStartChooser.IdNotSelected));
        Assert.Equal(ChooserScene, _shell.ActiveScene);
        Assert.False(DeviceIdentifier.HasOverride);
        Assert.Equal(string.Empty, ConnectionConfigsService.OverridenConnection);
        Assert.Equal(DebugPreStartChooser.OtherColor, chooser.InputConnectionItems[0].Background!.Color);
    }

    [Fact]
    public void An_empty_address_colours_its_item_red_and_loads_nothing_while_a_typed_one_is_kept_and_used()
    {
        var chooser = Open();
        var direct = chooser.InputConnectionItems[0];

        direct.Button!.OnClick.Invoke();
        _shell.RunFrames(2);
        Assert.Equal(DebugInputConnectionItem.FailedColor, direct.Background!.Color);
        Assert.Equal(ChooserScene, _shell.ActiveScene);
        Assert.Equal(string.Empty, ConnectionConfigsService.OverridenConnection);
        Assert.False(_shell.Store.HasKey("inputdirect"));

        direct.Input!.Text = " 127.0.0.1:9000 ";
        direct.Button.OnClick.Invoke();
        _shell.RunFrames(2);
        Assert.Equal(SceneNames.MetaScene, _shell.ActiveScene);
        Assert.Equal("127.0.0.1:9000", _shell.Store.GetString("inputdirect"));
        var chosen = ConnectionConfigsService.GetPreferredConnection();
        Assert.Equal(("direct", "127.0.0.1:9000"), (chosen.Name, chosen.Url.Value));
        Assert.Contains("127.0.0.1:9000", ConnectionConfigsService.OverridenConnection, StringComparison.Ordinal);

        // The next visit shows the kept address as the field's text and placeholder.
        var next = Open().InputConnectionItems[0];
        Assert.Equal(("127.0.0.1:9000", "127.0.0.1:9000"), (next.Text, next.Placeholder!.Text));
    }

    [Fact]
    public void The_error_display_switch_reads_flips_and_stores_its_flag()
    {
        var store = new InMemoryPreferenceStore();
        store.SetInt(ErrorDebugSettingsItem.PrefsKey, 0);
        var settings = Open(store).ErrorSettings!;
        Assert.False(ErrorHandlerSettings.ShowAllErrors);
        Assert.Equal(ErrorDebugSettingsItem.ProdText, settings.Text!.Text);

        settings.Button!.OnClick.Invoke();
        Assert.True(ErrorHandlerSettings.ShowAllErrors);
        Assert.Equal((1, ErrorDebugSettingsItem.DevText), (store.GetInt(ErrorDebugSettingsItem.PrefsKey), settings.Text.Text));

        settings.Button.OnClick.Invoke();
        Assert.Equal((0, ErrorDebugSettingsItem.ProdText), (store.GetInt(ErrorDebugSettingsItem.PrefsKey), settings.Text.Text));

        // With nothing stored the switch starts on.
        Open(new InMemoryPreferenceStore());
        Assert.True(ErrorHandlerSettings.ShowAllErrors);
    }
}
