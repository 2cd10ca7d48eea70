using Platform.Shared.Contracts.Configurations;
using Platform.Shared.GameConfiguration.Builder;
using Platform.Shared.GameConfiguration.Naming;
using Platform.Shared.GameConfiguration.Providers;
using Platform.Shared.GameConfiguration.Serialization;
using Backgammon.Client.Framework.Services.Neighbours;

namespace Backgammon.Client.Meta.Common;

/// <summary>
/// One game-configuration section that ships with the client, read when the application enters from the
/// embedded text "GameConfiguration/" + the section type's name (the ranks of the experience bar, the
/// nickname limits). None before the entry and after the exit.
/// </summary>
internal sealed class GameConfigurationSceneProvider<T> : IGameConfigurationProvider<T>, IAppService
    where T : class, IGameConfiguration
{
    public const string ResourcePrefix = "GameConfiguration/";

    /// <summary>The section; none outside the application's entry and exit.</summary>
    public T? Configuration { get; private set; }

    T IGameConfigurationProvider<T>.Configuration =>
        Configuration ?? throw new InvalidOperationException("The " + typeof(T).Name + " section is read when the application enters");

    /// <summary>The embedded text of the section of T; an error when the client carries none.</summary>
    public static string ReadEmbedded()
    {
        var name = ResourcePrefix + typeof(T).Name;
        using var stream = typeof(GameConfigurationSceneProvider<T>).Assembly.GetManifestResourceStream(name)
                           ?? throw new InvalidOperationException("The client carries no resource " + name);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Builds the section; a missing resource or a section that does not read fails here and leaves none.</summary>
    public void AppEnter()
    {
        var names = new ConfigurationNameDefiner();
        var builder = new GameConfigurationBuilder(names, new JsonGameConfigurationSerializer(new MaybeJsonConverter()), string.Empty);
        builder.AddString(names.Define(typeof(T)), ReadEmbedded());
        Configuration = builder.Build<T>();
    }

    public void AppExit() => Configuration = null;
}
