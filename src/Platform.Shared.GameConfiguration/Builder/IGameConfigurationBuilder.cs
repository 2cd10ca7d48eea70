using Platform.Shared.GameConfiguration.Sources;
using Platform.Shared.Contracts.Configurations;

namespace Platform.Shared.GameConfiguration.Builder;

public interface IGameConfigurationBuilder
{
    IGameConfigurationBuilder AddSource(ISectionSource source);

    /// <summary>Reads and parses the section of <typeparamref name="T"/> again; every call gives a new record.</summary>
    T Build<T>() where T : IGameConfiguration;
}
