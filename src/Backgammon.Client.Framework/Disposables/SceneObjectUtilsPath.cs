/*
 * Builds an object's path by collecting names from the object up to its root, then reversing them:
 * B, A becomes "A/B".
 */
using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Disposables;

internal static class SceneObjectUtilsPath
{
    public static string Of(Transform transform)
    {
        var names = new List<string>();
        for (var t = transform; t != null; t = t.Parent)
        {
            names.Add(t.GameObject.Name);
        }

        names.Reverse();
        return string.Join("/", names);
    }
}
