using Backgammon.Client.App.Installers;
using Backgammon.Client.App.Scenes;
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Preferences;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Utilities;
using Engine.Core;
using Engine.Core.Services;

namespace Backgammon.Client.App;

/// <summary>How the client starts.</summary>
public sealed class ClientStartOptions
{
    public const string PreferencesFileName = "preferences.json";

    /// <summary>The preference store; none opens the JSON file in the user's data folder.</summary>
    public IPreferenceStore? Preferences { get; init; }

    /// <summary>The connection choice by name ("NAME=ADDRESS" types an address into a choice that takes one); none: the environment, else the default.</summary>
    public string? Connection { get; init; }

    /// <summary>The admin device list of the deployment; empty by default.</summary>
    public IReadOnlyList<string> AdminDevices { get; init; } = Array.Empty<string>();

    /// <summary>Where the device identifier comes from; none keeps one in the user's data folder.</summary>
    public Func<string>? DeviceIdentifierSource { get; init; }

    /// <summary>What the meta scene shows until the meta screens land.</summary>
    public Func<IDisposable?>? MetaContent { get; init; }

    /// <summary>What the bootstrap scene shows while the client starts (the loader's place until the screens land).</summary>
    public Func<IDisposable?>? BootstrapContent { get; init; }

    /// <summary>Whether the bootstrap scene shows the loader screen (when no bootstrap content is given); the app's window does.</summary>
    public bool BootstrapLoader { get; init; }

    /// <summary>What each load of the match scene is built with; none: the defaults.</summary>
    public Func<Backgammon.Client.Match.Scene.MatchSceneOptions>? MatchScene { get; init; }

    /// <summary>The scene loaded first: none, the bootstrap scene; "DebugStartScene" opens the developer's start scene.</summary>
    public string? StartScene { get; init; }

    /// <summary>Bindings made after all others (replace stand-ins, tests).</summary>
    public Action<ContainerBuilder>? Overrides { get; init; }
}

/// <summary>
/// The running client: the composition root installed over an engine, the shell's scenes registered and
/// the bootstrap scene loaded, which opens the meta scene.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030", Justification = "The composition root: it builds the project container and releases it.")]
public sealed class ClientApplication : IDisposable
{
    private ClientApplication(IContainer container, ProjectInstaller installer)
    {
        Container = container;
        Installer = installer;
    }

    public IContainer Container { get; }

    public ProjectInstaller Installer { get; }

    /// <summary>What a local game started straight away is started with.</summary>
    public Backgammon.Client.MatchHost.LocalPlayServices LocalPlay => Container.Resolve<Backgammon.Client.MatchHost.LocalPlayServices>();

    public static ClientApplication Start(EngineHost host, ClientStartOptions options)
    {
        LogInitializer.Init();
        // A routine or a component callback that throws reaches the error log (a silent error), not only the console.
        EngineConsole.ReportFrameErrors(host);
        var store = options.Preferences ?? OpenPreferences();
        PreferenceStores.Current = store;
        DeviceIdentifier.AdminDevices = options.AdminDevices;
        DeviceIdentifier.SetPlatformSource(options.DeviceIdentifierSource ??
                                           (() => DesktopDeviceIdentifierFile.ReadOrCreate(ApplicationPaths.PersistentDataPath)));
        SelectConnection(options.Connection ?? Environment.GetEnvironmentVariable(ConnectionConfigsService.ConnectionEnvironmentVariable));
        Backgammon.Client.Art.GameIcons.Install(host.Sprites);

        // The bootstrap scene shows the loader when asked to, unless the host brings its own content.
        IContainer? built = null;
        ShellScenes.Register(host.World, options.BootstrapContent ?? (options.BootstrapLoader ? MetaGameComposition.LoaderScreen(() => built) : null));
        MetaGameComposition.RegisterScenes(host.World);
        var installer = new ProjectInstaller(host, store, builder =>
        {
            if (options.MetaContent is { } content)
            {
                MetaGameComposition.BindContent(builder, content);
            }

            options.Overrides?.Invoke(builder);
        });
        var container = installer.Install();
        built = container;

        // Every road of the match starter can load the match scene from the start.
        Backgammon.Client.MatchHost.MatchSceneRegistration.Register(host.World, options.MatchScene ?? (() => new Backgammon.Client.Match.Scene.MatchSceneOptions()));
        host.World.Scenes.LoadSceneNow(string.IsNullOrEmpty(options.StartScene) ? BootstrapperScene.SceneName : options.StartScene);
        return new ClientApplication(container, installer);
    }

    /// <summary>The JSON preference file in the user's data folder; a file that does not parse is kept aside and the defaults used.</summary>
    public static IPreferenceStore OpenPreferences() =>
        new JsonFilePreferenceStore(Path.Combine(ApplicationPaths.PersistentDataPath, ClientStartOptions.PreferencesFileName), FLog.Warning);

    private static void SelectConnection(string? selection)
    {
        var host = Environment.GetEnvironmentVariable(ConnectionConfigsService.LookupHostEnvironmentVariable);
        if (!string.IsNullOrEmpty(host))
        {
            ConnectionConfigsService.LookupHost = host;
        }

        if (string.IsNullOrWhiteSpace(selection))
        {
            return;
        }

        var connection = ConnectionConfigsService.Select(selection.Trim());
        FLog.Info("Connection: " + connection.Name);
    }

    public void Dispose()
    {
        if (ReferenceEquals(ContainerHolder.ProjectContainer, Container))
        {
            ContainerHolder.Release();
        }

        Container.Dispose();
    }
}
