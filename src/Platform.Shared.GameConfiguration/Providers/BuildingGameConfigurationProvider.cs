using Platform.Shared.GameConfiguration.Builder;
using Platform.Shared.Contracts.Configurations;

namespace Platform.Shared.GameConfiguration.Providers;

/// <summary>Builds its record once, at construction, and hands out that record ever after.</summary>
public sealed class BuildingGameConfigurationProvider<T> : IGameConfigurationProvider<T> where T : IGameConfiguration
{
    public BuildingGameConfigurationProvider(IGameConfigurationBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        Configuration = builder.Build<T>();
    }

    public T Configuration { get; }
}
