using Backgammon.Shared.Contracts.Match.Config;
using Platform.Shared.Contracts.Configurations;
using Platform.Shared.GameConfiguration.Builder;
using Platform.Shared.GameConfiguration.Naming;
using Platform.Shared.GameConfiguration.Serialization;

namespace Platform.Shared.Contracts.Tests.Configuration;

public static class ConfigurationTestKit
{
    /// <summary>The serializer as the game makes it: the game's match terms may be named in "$type".</summary>
    public static JsonGameConfigurationSerializer Serializer { get; } =
        new(new MaybeJsonConverter(), typeof(BackgammonGameRestrictions).Assembly);

    public static GameConfigurationBuilder Builder(string environment = "") =>
        new(new ConfigurationNameDefiner(), Serializer, environment);

    /// <summary>Writes a record, reads the text back and writes that again; both texts must agree.</summary>
    public static T RoundTrip<T>(T configuration) where T : IGameConfiguration
    {
        var written = Serializer.Serialize(configuration);
        var read = Serializer.Deserialize<T>(written);
        Assert.Equal(written, Serializer.Serialize(read));
        return read;
    }
}
