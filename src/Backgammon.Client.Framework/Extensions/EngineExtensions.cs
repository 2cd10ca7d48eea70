/*
 * Guards calls on scene objects and components that may be null or already destroyed, with Exists
 * as the single test behind these guards. The TrySetActive overloads log a warning when the target
 * is missing, whereas TryEnable and the two active queries stay silent.
 */
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Extensions;

/// <summary>Safe helpers on scene objects and components: "exists" means not null and not destroyed.</summary>
public static class EngineExtensions
{
    public static void TrySetActive(this GameObject? go, bool active)
    {
        if (Exists(go))
        {
            go!.SetActive(active);
            return;
        }

        EngineConsole.Warning("Attempt to set active, but go is null");
    }

    public static void TrySetActive(this GameObject?[]? objects, bool active)
    {
        if (objects == null)
        {
            EngineConsole.Warning("Attempt to set active, but array is null");
            return;
        }

        foreach (var go in objects)
        {
            // Each element goes through the single-object overload, so one missing entry logs its
            // own warning and the rest are still switched.
            go.TrySetActive(active);
        }
    }

    public static void TrySetActive(this Component? component, bool active)
    {
        if (Exists(component) && Exists(component!.GameObject))
        {
            component.GameObject.SetActive(active);
            return;
        }

        EngineConsole.Warning("Attempt to set active, but component is null");
    }

    /// <summary>
    /// A missing object counts as inactive, so false does not prove that the object exists.
    /// </summary>
    public static bool IsActive(this GameObject? go) => Exists(go) && go!.ActiveSelf;

    public static bool IsActiveInHierarchy(this GameObject? go) => Exists(go) && go!.ActiveInHierarchy;

    /// <summary>
    /// Enables or disables this one component; the object's active state is left alone.
    /// </summary>
    public static void TryEnable(this Component? component, bool isEnabled)
    {
        if (Exists(component))
        {
            component!.Enabled = isEnabled;
        }
    }

    /// <summary>The object's component of the type, added when missing.</summary>
    public static T RequireComponent<T>(this GameObject go) where T : Component, new() => go.GetOrAddComponent<T>();

    /// <summary>The components of the type on the active descendants, without the one on the transform's own object.</summary>
    public static List<T> GetComponentsInChildrenExceptSelf<T>(this Transform transform) where T : class
    {
        var all = new List<T>();
        // This search also covers the transform's own object, which is why that object's component
        // is taken out below.
        transform.GameObject.GetComponentsInChildren(all);
        var own = transform.GameObject.GetComponent<T>();
        if (own != null)
        {
            all.Remove(own);
        }

        return all;
    }

    /// <summary>
    /// A destroyed object can still be referenced, so a null test alone would let it through. The
    /// null test must come first, because IsDestroyed is read from the reference.
    /// </summary>
    internal static bool Exists(EngineObject? o) => o is not null && !o.IsDestroyed;
}
