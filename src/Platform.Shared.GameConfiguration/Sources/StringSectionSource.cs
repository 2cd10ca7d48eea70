
/*
 * Serves one fixed text, held since construction, for whatever environment is asked, so reading it
 * touches no file and has no missing-environment failure.
 */
namespace Platform.Shared.GameConfiguration.Sources;

/// <summary>A section whose text the caller already holds; the environment plays no part.</summary>
public sealed class StringSectionSource : ISectionSource, ISectionOrigin
{
    private readonly string _configuration;

    public StringSectionSource(string sectionName, string configuration)
    {
        SectionName = sectionName ?? throw new ArgumentNullException(nameof(sectionName));
        // Only null is refused; an empty or malformed text passes and GetString returns it
        // unchanged.
        this._configuration = configuration ?? throw new ArgumentNullException(nameof(configuration));
    }

    public string SectionName { get; }

    public string GetString(string environment) => _configuration;

    public string DescribeOrigin(string environment) => "a text given in code";
}
