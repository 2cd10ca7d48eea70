using Backgammon.Client.Framework.Views;
using Engine.Core.Objects;

namespace Backgammon.Client.Meta.Popups.MatchResults;

/// <summary>A part of the results window that shows and hides its own object.</summary>
public abstract class BaseWidget : Widget
{
    private GameObject? _sceneObject;

    public GameObject? SceneObject => _sceneObject ??= IsDestroyed ? null : GameObject;

    public void SetVisibility(bool visible) => SceneObject?.SetActive(visible);

    public bool Visible => SceneObject?.ActiveInHierarchy == true;
}
