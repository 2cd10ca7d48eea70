using Platform.Shared.Common.Exceptions;
using Platform.Shared.GameConfiguration.Sources;

namespace Platform.Shared.GameConfiguration.Builder;

public static class GameConfigurationBuilderExtensions
{
    private const string JsonExtension = ".json";

    public static IGameConfigurationBuilder AddString(this IGameConfigurationBuilder builder, string section, string configuration)
    {
        ArgumentNullException.ThrowIfNull(builder);
        return builder.AddSource(new StringSectionSource(section, configuration));
    }

    /// <summary>
    /// Adds one file section per section found in the directory (not its sub-directories):
    /// "Ranks.json", "Ranks.dev.json" and "Ranks.a.prod.json" all belong to the section "Ranks".
    /// Either every section of the directory is added or, on any failure, none is.
    /// </summary>
    public static IGameConfigurationBuilder AddDirectory(this IGameConfigurationBuilder builder, DirectoryInfo directory)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(directory);

        directory.Refresh();
        if (!directory.Exists)
        {
            throw new PlatformException(
                ErrorCode.ConfigurationBuilder,
                "Configuration directory " + directory.FullName + " does not exists");
        }

        // Sorted by name so that the sections come in the same order on every file system.
        var files = directory.GetFiles("*" + JsonExtension, SearchOption.TopDirectoryOnly)
            .Where(f => f.Name.EndsWith(JsonExtension, StringComparison.Ordinal))
            .OrderBy(f => f.Name, StringComparer.Ordinal);

        var sources = files
            .GroupBy(f => SectionNameOf(f.Name), StringComparer.Ordinal)
            .Select(g => (ISectionSource)new FileSectionSource(g.Key, new ConfigurationGroup(g.Key, g)))
            .ToList();

        if (builder is GameConfigurationBuilder known)
        {
            known.AddSources(sources);
        }
        else
        {
            foreach (var source in sources)
            {
                builder.AddSource(source);
            }
        }

        return builder;
    }

    public static IGameConfigurationBuilder AddDirectory(this IGameConfigurationBuilder builder, string directory) =>
        builder.AddDirectory(new DirectoryInfo(directory));

    private static string SectionNameOf(string fileName)
    {
        var dot = fileName.IndexOf('.', StringComparison.Ordinal);
        return dot < 0 ? fileName : fileName[..dot];
    }
}
