using System.Reflection;
using Backgammon.Client.Framework.Components;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Utilities;
using Newtonsoft.Json;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Router;

namespace Backgammon.Client.App.Services.Configs;

/// <summary>Configuration objects that the application carries as named resources.</summary>
public abstract class EmbedConfigBase
{
    public const string ResourcePrefix = "Configs/";

    /// <summary>
    /// Reads the named resource of this assembly as T. A missing or unreadable resource gives a warning
    /// and a new T with its defaults.
    /// </summary>
    public static T Load<T>(string name) where T : new()
    {
        var text = ReadResource(name);
        if (text == null)
        {
            FLog.Warning("Configuration " + name + " is not embedded; using defaults");
            return new T();
        }

        try
        {
            return JsonConvert.DeserializeObject<T>(text, JsonSerialization.SettingsSimple) ?? new T();
        }
        catch (JsonException e)
        {
            FLog.Warning("Configuration " + name + " could not be read (" + e.Message + "); using defaults");
            return new T();
        }
    }

    public static string? ReadResource(string name)
    {
        using var stream = typeof(EmbedConfigBase).Assembly.GetManifestResourceStream(ResourcePrefix + name);
        if (stream == null)
        {
            return null;
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}

public sealed class AppRedirectionConfig
{
    public string GooglePlayUrl { get; set; } = string.Empty;
    public string AppStoreUrl { get; set; } = string.Empty;
    public string FacebookFollowRedirectUrl { get; set; } = string.Empty;
    public string SupportUrl { get; set; } = string.Empty;
    public string RulesUrl { get; set; } = string.Empty;
    public string BugReportUrl { get; set; } = string.Empty;
}

public sealed class AppCommonConfig : EmbedConfigBase
{
    public const string ResourceName = "AppCommonConfig";

    public AppRedirectionConfig RedirectionConfig { get; set; } = new();

    [JsonIgnore] public string GooglePlayUrl => RedirectionConfig.GooglePlayUrl;
    [JsonIgnore] public string AppStoreUrl => RedirectionConfig.AppStoreUrl;
    [JsonIgnore] public string FacebookFollowRedirectUrl => RedirectionConfig.FacebookFollowRedirectUrl;
    [JsonIgnore] public string SupportUrl => RedirectionConfig.SupportUrl;
    [JsonIgnore] public string RulesUrl => RedirectionConfig.RulesUrl;
    [JsonIgnore] public string BugReportUrl => RedirectionConfig.BugReportUrl;
}

public enum ConfigsType
{
    Dev = 0,
    PreProd = 1,
    Prod = 2,
}

public sealed class CloudBuildManifest
{
#pragma warning disable IDE1006 // the manifest's own field names
    public string scmCommitId { get; set; } = string.Empty;
    public string scmBranch { get; set; } = string.Empty;
    public string buildNumber { get; set; } = string.Empty;
    public string buildStartTime { get; set; } = string.Empty;
    public string projectId { get; set; } = string.Empty;
    public string bundleId { get; set; } = string.Empty;
    public string engineVersion { get; set; } = string.Empty;
    public string xcodeVersion { get; set; } = string.Empty;
    public string cloudBuildTargetName { get; set; } = string.Empty;
#pragma warning restore IDE1006
}

public sealed class BuildVersionConfig : EmbedConfigBase
{
    public const string ResourceName = "BuildVersionConfig";

    public const string PlaceholderVersion = "0.0.0";

    public string Version { get; set; } = PlaceholderVersion;

    /// <summary>The version as the player sees it: the build's version, its short source revision and its configuration.</summary>
    [JsonIgnore]
    public string DisplayVersion { get; set; } = PlaceholderVersion;

    public string BundleCode { get; set; } = string.Empty;
    public string Defines { get; set; } = string.Empty;
#pragma warning disable IDE1006
    public ConfigsType configsType { get; set; }
    public CloudBuildManifest cloudBuildManifest { get; set; } = new();
#pragma warning restore IDE1006

    /// <summary>
    /// Takes the version of the given assembly's build where the embedded file holds none ("0.0.0" or empty):
    /// the informational version without its source revision as <see cref="Version"/>, and for the player
    /// the version, the first seven characters of the revision and the build configuration ("1.2.0+1a2b3c4 Release").
    /// </summary>
    public BuildVersionConfig WithBuildOf(Assembly assembly)
    {
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        var configuration = assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration;
        return WithBuild(informational ?? assembly.GetName().Version?.ToString(3), configuration);
    }

    public BuildVersionConfig WithBuild(string? informationalVersion, string? configuration)
    {
        var embedded = !string.IsNullOrWhiteSpace(Version) && Version != PlaceholderVersion;
        var informational = (informationalVersion ?? string.Empty).Trim();
        var plus = informational.IndexOf('+', StringComparison.Ordinal);
        var release = plus < 0 ? informational : informational[..plus];
        var revision = plus < 0 ? string.Empty : informational[(plus + 1)..];
        if (!embedded && release.Length > 0)
        {
            Version = release;
        }

        var shown = Version;
        if (revision.Length > 0)
        {
            shown += "+" + (revision.Length > 7 ? revision[..7] : revision);
        }

        if (!string.IsNullOrWhiteSpace(configuration))
        {
            shown += " " + configuration.Trim();
        }

        DisplayVersion = shown;
        return this;
    }
}

public interface IAppConfigsService
{
    AppCommonConfig AppCommonConfig { get; }

    BuildVersionConfig BuildVersionConfig { get; }
}

/// <summary>The two embedded configurations, read once when the service is initialised.</summary>
public sealed class AppConfigsService : SceneServiceBase<AppConfigsService>, IAppConfigsService
{
    private AppCommonConfig? _common;
    private BuildVersionConfig? _build;

    public AppCommonConfig AppCommonConfig => _common ??= EmbedConfigBase.Load<AppCommonConfig>(AppCommonConfig.ResourceName);

    public BuildVersionConfig BuildVersionConfig =>
        _build ??= EmbedConfigBase.Load<BuildVersionConfig>(BuildVersionConfig.ResourceName).WithBuildOf(typeof(AppConfigsService).Assembly);

    protected override void OnInit()
    {
        _ = AppCommonConfig;
        _ = BuildVersionConfig;
    }
}

public enum IndicationType
{
    Default = 0,
    Production = 1,
    PreProduction = 2,
    Stage = 3,
    Development = 4,
    Personal = 5,
    Local = 6,
    Simulation = 7,
}

public enum ConnectionConfigType
{
    Common = 0,
    InputDirect = 1,
    InputRoute = 2,
}

/// <summary>One server connection choice.</summary>
public sealed class ClientConnectionConfig
{
    public ClientConnectionConfig(string name, ServerType serverType, Maybe<string> url, Maybe<string> routerUrl, IndicationType indication, ConnectionConfigType type)
    {
        Name = name;
        ServerType = serverType;
        Url = url;
        RouterUrl = routerUrl;
        Indication = indication;
        Type = type;
    }

    public string Name { get; }

    public ServerType ServerType { get; }

    public Maybe<string> Url { get; set; }

    public Maybe<string> RouterUrl { get; set; }

    public IndicationType Indication { get; }

    public ConnectionConfigType Type { get; }

    public bool RequiresRouting => RouterUrl.HasValue;

    public void SetInput(string? input)
    {
        var value = input == null ? Maybe<string>.None : new Maybe<string>(input);
        if (Type == ConnectionConfigType.InputRoute)
        {
            RouterUrl = value;
        }
        else
        {
            Url = value;
        }
    }

    public string Serialize() => JsonSerialization.Serialize(new ConnectionData(this));

    /// <summary>The stored form of a choice.</summary>
    public sealed class ConnectionData
    {
        public ConnectionData()
        {
        }

        public ConnectionData(ClientConnectionConfig config)
        {
            Name = config.Name;
            ServerType = config.ServerType;
            Url = config.Url.HasValue ? config.Url.Value : null;
            RouterUrl = config.RouterUrl.HasValue ? config.RouterUrl.Value : null;
            Indication = config.Indication;
            Type = config.Type;
        }

        public string Name { get; set; } = string.Empty;
        public ServerType ServerType { get; set; }
        public string? Url { get; set; }
        public string? RouterUrl { get; set; }
        public IndicationType Indication { get; set; }
        public ConnectionConfigType Type { get; set; }

        public ClientConnectionConfig ToConfig(string lookupHost) => new(
            Name,
            ServerType,
            Url == null ? Maybe<string>.None : new Maybe<string>(Url),
            RouterUrl == null ? Maybe<string>.None : new Maybe<string>(RouterUrl.Replace("{lookupHost}", lookupHost, StringComparison.Ordinal)),
            Indication,
            Type);
    }
}

/// <summary>
/// The server connection choices of this build (an embedded resource). The default is the first choice,
/// "production", whose lookup host is a deployment setting: with none configured its lookup address has
/// no host, the lookup fails at once and the client plays offline. "Simulation" and a direct gate address
/// are the further choices, picked by name on the command line or through the environment.
/// </summary>
public static class ConnectionConfigsService
{
    public const string ResourceName = "Connections";
    public const string ConnectionEnvironmentVariable = "BACKGAMMON_CONNECTION";
    public const string LookupHostEnvironmentVariable = "BACKGAMMON_LOOKUP_HOST";

    private static List<ClientConnectionConfig>? _connections;
    private static string _lookupHost = string.Empty;

    public static IReadOnlyList<ClientConnectionConfig> Connections => _connections ??= LoadConnections(_lookupHost);

    /// <summary>The name of the choice to use; none picks the first.</summary>
    public static string? PreferredConnectionName { get; set; }

    /// <summary>The developer scene's chosen connection as JSON (in memory only).</summary>
    public static string OverridenConnection { get; set; } = string.Empty;

    /// <summary>The host of the server-address lookup (a deployment setting, empty by default).</summary>
    public static string LookupHost
    {
        get => _lookupHost;
        set
        {
            _lookupHost = value ?? string.Empty;
            _connections = null;
        }
    }

    public static ClientConnectionConfig GetPreferredConnection()
    {
        var connections = Connections;
        if (!string.IsNullOrEmpty(PreferredConnectionName) && connections.Count != 1)
        {
            return connections.FirstOrDefault(c => string.Equals(c.Name, PreferredConnectionName, StringComparison.Ordinal))
                   ?? throw new InvalidOperationException("Error retrieving preferred connection config");
        }

        return connections[0];
    }

    /// <summary>
    /// Picks a choice by its name; "NAME=VALUE" also types VALUE into a choice that takes input (the direct
    /// gate address, for one). Fails for a name that no choice has.
    /// </summary>
    public static ClientConnectionConfig Select(string selection)
    {
        var separator = selection.IndexOf('=', StringComparison.Ordinal);
        var name = separator < 0 ? selection : selection[..separator];
        var connection = Connections.FirstOrDefault(c => string.Equals(c.Name, name, StringComparison.Ordinal))
                         ?? throw new ArgumentException("No connection named \"" + name + "\"; the choices are " +
                                                        string.Join(", ", Connections.Select(c => c.Name)), nameof(selection));
        if (separator >= 0)
        {
            if (connection.Type == ConnectionConfigType.Common)
            {
                throw new ArgumentException("The connection \"" + name + "\" takes no address", nameof(selection));
            }

            connection.SetInput(selection[(separator + 1)..]);
        }

        PreferredConnectionName = connection.Name;
        return connection;
    }

    /// <summary>Forgets the loaded choices and the selection (tests).</summary>
    public static void ResetForTests()
    {
        _connections = null;
        _lookupHost = string.Empty;
        PreferredConnectionName = null;
        OverridenConnection = string.Empty;
    }

    private static List<ClientConnectionConfig> LoadConnections(string lookupHost)
    {
        var text = EmbedConfigBase.ReadResource(ResourceName);
        var data = text == null ? null : JsonConvert.DeserializeObject<List<ClientConnectionConfig.ConnectionData>>(text, JsonSerialization.SettingsSimple);
        if (data == null || data.Count == 0)
        {
            throw new InvalidOperationException("The connection choices are not embedded");
        }

        return data.Select(d => d.ToConfig(lookupHost)).ToList();
    }
}

public enum QualityLevel
{
    Low = 0,
    Medium = 1,
}

public interface IQualityService
{
    QualityLevel QualityLevel { get; }

    void Initialize();
}

/// <summary>Low quality on a weak device (OpenGL ES 2, or 900 MB of memory or less), otherwise medium.</summary>
public sealed class QualityService : IQualityService
{
    public const long RAMThreshold = 900;

    private readonly IGraphicsDeviceInfo _device;
    private readonly IEngineSettings _engine;

    public QualityService(IGraphicsDeviceInfo device, IEngineSettings engine)
    {
        _device = device;
        _engine = engine;
    }

    public QualityLevel QualityLevel { get; private set; } = QualityLevel.Low;

    public void Initialize()
    {
        var weak = _device.IsOpenGlEs2 || _device.SystemMemoryMegabytes <= RAMThreshold;
        QualityLevel = weak ? QualityLevel.Low : QualityLevel.Medium;
        _engine.QualityLevel = (int)QualityLevel;
    }
}
