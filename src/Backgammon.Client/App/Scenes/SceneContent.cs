using Engine.Core.Objects;

namespace Backgammon.Client.App.Scenes;

#if CHEATS
#else
#endif

/// <summary>Content a host puts in a scene, built with the scene and disposed when the scene goes.</summary>
internal sealed class SceneContent : Component
{
    private readonly Func<IDisposable?> _build;
    private IDisposable? _content;

    public SceneContent(Func<IDisposable?> build)
    {
        _build = build;
    }

    protected override void Awake() => _content = _build();

    protected override void OnDestroy()
    {
        _content?.Dispose();
        _content = null;
    }
}
