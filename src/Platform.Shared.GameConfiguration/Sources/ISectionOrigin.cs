
namespace Platform.Shared.GameConfiguration.Sources;

/// <summary>
/// Says where a section's text comes from, so that a failure to read it can name the file.
/// Sources that do not implement it are described by their type.
/// </summary>
public interface ISectionOrigin
{
    string DescribeOrigin(string environment);
}
