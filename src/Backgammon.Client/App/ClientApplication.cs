using System.Diagnostics.CodeAnalysis;
using Backgammon.Client.App.Installers;
using Backgammon.Client.App.Scenes;
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.Art;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Preferences;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Utilities;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.MatchHost;
using Engine.Core;
using Engine.Core.Services;

namespace Backgammon.Client.App;

/// <summary>
/// The running client: the composition root installed over an engine, the shell's scenes registered and
/// the bootstrap scene loaded, which opens the meta scene.
/// </summary>
[SuppressMessage("ApiDesign", "RS0030", Justification = "The composition root: it builds the project container and releases it.")]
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
    internal LocalPlayServices LocalPlay => Container.Resolve<LocalPlayServices>();

    /// <summary>
    /// The meta game's pictures that take long to make on their first show, for a host to make ahead: the pages of the
    /// checker-move tutorial that a player's first Play shows, and the results popup's that the first match's end shows.
    /// </summary>
    public static IEnumerable<string> CostlySprites() =>
        new[] { GameIcons.TutorialTap, GameIcons.TutorialDrag, GameIcons.TutorialDoubleTap }.Concat(MetaGameComposition.MatchEndSprites());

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
        GameIcons.Install(host.Sprites);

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
        MatchSceneRegistration.Register(host.World, options.MatchScene ?? (() => new MatchSceneOptions()));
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
