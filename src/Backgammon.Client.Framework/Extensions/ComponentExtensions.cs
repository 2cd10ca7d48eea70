/*
 * Switches, destroys and resets scene objects through their components, doing nothing when the
 * target is null or destroyed. Both checks come from EngineExtensions.Exists, and a skipped call
 * leaves no warning, unlike TrySetActive.
 */
using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Extensions;

internal static class ComponentExtensions
{
    public static void SafeSetActive(this Component? component, bool active)
    {
        // The component is tested first because its GameObject is read in the second test.
        if (EngineExtensions.Exists(component) && EngineExtensions.Exists(component!.GameObject))
        {
            component.GameObject.SetActive(active);
        }
    }

    public static void SafeDestroy(this GameObject? go)
    {
        if (EngineExtensions.Exists(go))
        {
            go!.Destroy();
        }
    }

    /// <summary>
    /// Destroys the whole object that carries the component, along with everything else on it.
    /// </summary>
    public static void SafeDestroySceneObject(this Component? component)
    {
        if (EngineExtensions.Exists(component) && EngineExtensions.Exists(component!.GameObject))
        {
            component.GameObject.Destroy();
        }
    }

    /// <summary>
    /// Touches only local values, so the object lands on its parent's origin; the transform must
    /// not be null.
    /// </summary>
    public static void ResetLocal(this Transform transform)
    {
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
    }

    /// <summary>The component of that type already on the object, or a new one.</summary>
    public static T SafeAddComponent<T>(this GameObject go) where T : Component, new() => go.GetOrAddComponent<T>();
}
