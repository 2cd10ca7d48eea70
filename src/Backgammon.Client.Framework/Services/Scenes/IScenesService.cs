/*
 * Contract for loading scenes by name or by manager type, where the typed form carries an argument
 * for the scene's manager.
 */
namespace Backgammon.Client.Framework.Services.Scenes;

public interface IScenesService
{
    string ActiveScene { get; }

    object? PendingArguments { get; set; }

    FSignal<string> SceneLoaded { get; }

    void LoadSync(string sceneName);

    void LoadSync<TManager, TArgument>(TArgument? argument) where TManager : class, IParametrizedScene<TArgument>;
}
