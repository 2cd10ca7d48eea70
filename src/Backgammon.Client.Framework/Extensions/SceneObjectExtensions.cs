/*
 * Switches an object on or off if it exists, silently where TrySetActive would warn, and copies
 * the direct children's objects into a new list.
 */
using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Extensions;

internal static class SceneObjectExtensions
{
    public static void SafeSetActive(this GameObject? go, bool active)
    {
        if (EngineExtensions.Exists(go))
        {
            go!.SetActive(active);
        }
    }

    /// <summary>The direct children's objects, in child order.</summary>
    public static List<GameObject> GetAllChildObjects(this GameObject go) =>
        go.Transform.Children.Select(c => c.GameObject).ToList();
}
