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

/// <summary>Flat and prism triangle meshes of a view cone: half-width = tan(angle / 2) × distance.</summary>
public static class MeshUtility
{
    public static Mesh CreateTriangle(float angle, float distance)
    {
        var mesh = new Mesh("Triangle", new Vector3[3], new Vector3[3], new Vector2[3], new[] { 0, 1, 2 });
        UpdateTriangle(mesh, angle, distance);
        return mesh;
    }

    /// <summary>A new flat triangle whose vertices have these colours: far left, far right, apex.</summary>
    public static Mesh CreateTriangle(float angle, float distance, Color[] colors)
    {
        var mesh = CreateTriangle(angle, distance);
        SetColors(mesh, colors);
        return mesh;
    }

    /// <summary>Refills the flat triangle and gives its vertices these colours: far left, far right, apex.</summary>
    public static void UpdateTriangle(Mesh mesh, float angle, float distance, Color[] colors)
    {
        UpdateTriangle(mesh, angle, distance);
        SetColors(mesh, colors);
    }

    private static void SetColors(Mesh mesh, Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        // A copy: the caller's array stays the caller's, and a later change of it does not recolour the mesh.
        mesh.Colors = (Color[])colors.Clone();
    }

    public static void UpdateTriangle(Mesh mesh, float angle, float distance)
    {
        SetIndices(mesh, 3);
        var w = HalfWidth(angle, distance);
        mesh.Positions[0] = new Vector3(-w, 0, distance);
        mesh.Positions[1] = new Vector3(w, 0, distance);
        mesh.Positions[2] = Vector3.Zero;
        for (var i = 0; i < 3; i++)
        {
            mesh.Normals[i] = Vector3.UnitZ;
        }
    }

    public static Mesh Create3DTriangle(float angle, float distance, float height)
    {
        var mesh = new Mesh("Triangle3D", new Vector3[6], new Vector3[6], new Vector2[6], new[] { 0, 1, 2, 3, 4, 5 });
        Update3DTriangle(mesh, angle, distance, height);
        return mesh;
    }

    public static void Update3DTriangle(Mesh mesh, float angle, float distance, float height)
    {
        SetIndices(mesh, 6);
        var w = HalfWidth(angle, distance);
        mesh.Positions[0] = new Vector3(-w, 0, distance);
        mesh.Positions[1] = new Vector3(w, 0, distance);
        mesh.Positions[2] = Vector3.Zero;
        mesh.Positions[3] = new Vector3(-w, height, distance);
        mesh.Positions[4] = new Vector3(w, height, distance);
        mesh.Positions[5] = new Vector3(0, height, 0);
        for (var i = 0; i < 6; i++)
        {
            mesh.Normals[i] = i < 3 ? -Vector3.UnitY : Vector3.UnitY;
        }
    }

    private static float HalfWidth(float angle, float distance) => MathF.Tan(angle * MathF.PI / 360f) * distance;

    /// <summary>The triangles in vertex order, 0 to count − 1; a mesh of another size cannot hold the shape.</summary>
    private static void SetIndices(Mesh mesh, int count)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (mesh.Positions.Length != count || mesh.Indices.Length != count)
        {
            throw new ArgumentException(
                $"This triangle needs a mesh of {count} vertices and {count} indices, not {mesh.Positions.Length} and {mesh.Indices.Length}.", nameof(mesh));
        }

        for (var i = 0; i < count; i++)
        {
            mesh.Indices[i] = i;
        }
    }
}
