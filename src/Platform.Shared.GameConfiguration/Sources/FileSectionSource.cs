
namespace Platform.Shared.GameConfiguration.Sources;

/// <summary>
/// A section read from the file of the asked environment. The file is read anew at every call; its
/// encoding is taken from its byte-order mark, UTF-8 when it has none.
/// </summary>
public sealed class FileSectionSource : ISectionSource, ISectionOrigin
{
    private readonly IConfigurationGroup _group;

    public FileSectionSource(string sectionName, IConfigurationGroup group)
    {
        SectionName = sectionName ?? throw new ArgumentNullException(nameof(sectionName));
        this._group = group ?? throw new ArgumentNullException(nameof(group));
    }

    public string SectionName { get; }

    public string GetString(string environment) =>
        File.ReadAllText(_group.GetConfigurationFile(environment).FullName);

    public string DescribeOrigin(string environment)
    {
        try
        {
            return $"the file '{_group.GetConfigurationFile(environment).FullName}' (environment '{environment}')";
        }
        catch (KeyNotFoundException)
        {
            return _group is ConfigurationGroup known
                ? $"the files {string.Join(", ", known.Files.Values.Select(f => $"'{f.FullName}'"))} (environment '{environment}')"
                : $"the files of section '{SectionName}' (environment '{environment}')";
        }
    }
}
