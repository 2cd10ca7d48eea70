using System.Reflection;
using Newtonsoft.Json;

namespace Backgammon.Client.App.Services.Configs;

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
