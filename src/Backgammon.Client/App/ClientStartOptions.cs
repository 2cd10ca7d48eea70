using Backgammon.Client.Match.Scene;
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
    public Func<MatchSceneOptions>? MatchScene { get; init; }

    /// <summary>The scene loaded first: none, the bootstrap scene; "DebugStartScene" opens the developer's start scene.</summary>
    public string? StartScene { get; init; }

    /// <summary>Bindings made after all others (replace stand-ins, tests).</summary>
    public Action<ContainerBuilder>? Overrides { get; init; }
}
