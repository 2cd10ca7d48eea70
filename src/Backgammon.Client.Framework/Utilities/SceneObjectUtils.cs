using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Rendering;

namespace Backgammon.Client.Framework.Utilities;

public static class SceneObjectUtils
{
    /// <summary>Instantiates a registered template named like it (no copy suffix), at local position zero.</summary>
    public static GameObject CreateNicely(World world, string templateName, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(templateName);
        GameObject copy;
        try
        {
            copy = world.Templates.Instantiate(templateName, parent);
        }
        catch (Exception e)
        {
            throw new InvalidOperationException("Unable to instantiate template " + templateName, e);
        }

        copy.Name = templateName;
        copy.Transform.LocalPosition = Vector3.Zero;
        return copy;
    }

    /// <summary>A new object with that name under the root (world position kept, then local position zero) carrying a new T.</summary>
    public static T CreateAndAdd<T>(string name, Transform root) where T : Component, new()
    {
        var go = root.GameObject.World.CreateObject(name);
        go.Transform.SetParent(root, worldPositionStays: true);
        go.Transform.LocalPosition = Vector3.Zero;
        return go.AddComponent<T>();
    }

    /// <summary>The names of the transform and its parents joined by "/", root first.</summary>
    public static string TryGetPath(Transform transform) => SceneObjectUtilsPath.Of(transform);
}
