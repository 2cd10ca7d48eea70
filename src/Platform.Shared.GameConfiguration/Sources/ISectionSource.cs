
namespace Platform.Shared.GameConfiguration.Sources;

/// <summary>The JSON text of one configuration section.</summary>
public interface ISectionSource
{
    string SectionName { get; }

    /// <summary>The section's whole JSON text for the given environment.</summary>
    string GetString(string environment);
}
