
namespace Platform.Shared.GameConfiguration.Sources;

/// <summary>The files of one section, one per environment.</summary>
public interface IConfigurationGroup
{
    FileInfo GetConfigurationFile(string environment);
}
