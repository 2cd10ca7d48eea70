using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Pools;

/// <summary>Base of pooled scene objects: pushing restores scale one and deactivates, popping activates.</summary>
public class PoolableSceneObject : Component, IPoolable
{
    public void SetParent(Transform? parent) => Transform.SetParent(parent, worldPositionStays: false);

    public void SetLocalPosition(Vector3 position) => Transform.LocalPosition = position;

    public void SetLocalScale(Vector3 scale) => Transform.LocalScale = scale;

    public virtual void RestoreDefaultState() => Transform.LocalScale = Vector3.One;

    public virtual void Activate()
    {
        if (Exists)
        {
            GameObject.SetActive(true);
        }
    }

    public virtual void Deactivate()
    {
        if (Exists)
        {
            GameObject.SetActive(false);
        }
    }

    public void Dispose()
    {
        if (Exists)
        {
            GameObject.Destroy();
        }
    }

    /// <summary>Neither this component nor its object has been destroyed.</summary>
    public bool Exists => !IsDestroyed && !GameObject.IsDestroyed;
}
