using System.Text.RegularExpressions;

namespace Platform.Shared.GameConfiguration.Sources;

/// <summary>
/// The files of one section keyed by environment: "Ranks.prod.json" serves the environment prod,
/// "Ranks.json" (no environment in its name) serves every environment that has no file of its own.
/// </summary>
public sealed partial class ConfigurationGroup : IConfigurationGroup
{
    public const string NoEnvironmentKey = "*";

    private readonly Dictionary<string, FileInfo> _filesByEnvironment = new(StringComparer.Ordinal);

    public ConfigurationGroup(string sectionName, IEnumerable<FileInfo> files)
    {
        SectionName = sectionName ?? throw new ArgumentNullException(nameof(sectionName));
        ArgumentNullException.ThrowIfNull(files);

        foreach (var file in files)
        {
            var environment = GetEnvironment(file.Name);
            if (_filesByEnvironment.TryGetValue(environment, out var existing))
            {
                throw new ArgumentException(
                    $"Configuration section '{sectionName}' has two files for the environment '{environment}': " +
                    $"'{existing.FullName}' and '{file.FullName}'");
            }

            _filesByEnvironment.Add(environment, file);
        }
    }

    public string SectionName { get; }

    public IReadOnlyDictionary<string, FileInfo> Files => _filesByEnvironment;

    /// <summary>
    /// The environment named by a file: the dot-separated word right before ".json" when at least
    /// two words stand before it, else <see cref="NoEnvironmentKey"/>. Case-sensitive.
    /// </summary>
    public static string GetEnvironment(string fileName)
    {
        var match = EnvironmentPattern().Match(fileName);
        return match.Success && match.Groups[2].Success ? match.Groups[2].Value : NoEnvironmentKey;
    }

    public FileInfo GetConfigurationFile(string environment)
    {
        if (environment != null && _filesByEnvironment.TryGetValue(environment, out var file))
        {
            return file;
        }

        if (_filesByEnvironment.TryGetValue(NoEnvironmentKey, out var common))
        {
            return common;
        }

        throw new KeyNotFoundException(
            $"Configuration section '{SectionName}' has no file for the environment '{environment}' and no file " +
            $"without an environment (files: {string.Join(", ", _filesByEnvironment.Values.Select(f => f.Name))})");
    }

    [GeneratedRegex(@"([^\.]+)(?:\.([^\.]+))?\.json$", RegexOptions.CultureInvariant)]
    private static partial Regex EnvironmentPattern();
}
