/*
 * Turns a configuration section into text and back, the caller naming the type to read.
 */
using Platform.Shared.Contracts.Configurations;

namespace Platform.Shared.GameConfiguration.Serialization;

public interface IGameConfigurationSerializer
{
    string Serialize<T>(T configuration) where T : IGameConfiguration;

    T Deserialize<T>(string serializedConfiguration) where T : IGameConfiguration;
}
