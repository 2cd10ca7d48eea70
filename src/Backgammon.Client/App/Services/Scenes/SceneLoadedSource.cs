using Backgammon.Client.Framework.Services.Scenes;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;

namespace Backgammon.Client.App.Services.Scenes;

/// <summary>The scenes service's scene-loaded signal without the scene's name, as the performance service hears it.</summary>
internal sealed class SceneLoadedSource : ISceneLoadedSource, IDisposable
{
    private readonly IScenesService _scenes;

    public SceneLoadedSource(IScenesService scenes)
    {
        _scenes = scenes;
        scenes.SceneLoaded.AddListener(OnSceneLoaded);
    }

    public FSignal SceneLoaded { get; } = new();

    public void Dispose() => _scenes.SceneLoaded.RemoveListener(OnSceneLoaded);

    private void OnSceneLoaded(string scene) => SceneLoaded.Dispatch();
}
