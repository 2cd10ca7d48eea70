/*
 * Gives consumers read-only access to one typed configuration record.
 */
using Platform.Shared.Contracts.Configurations;

namespace Platform.Shared.GameConfiguration.Providers;

public interface IGameConfigurationProvider<out T> where T : IGameConfiguration
{
    T Configuration { get; }
}
