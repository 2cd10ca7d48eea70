namespace Engine.Core.Rendering;

/// <summary>An indexed triangle mesh. UVs are normalised (0..1, v down from the texture's top row).</summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        if (positions.Length != normals.Length || positions.Length != uvs.Length || indices.Length % 3 != 0)
        {
            throw new ArgumentException("Mesh arrays do not match.");
        }

        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
    }

    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }

    /// <summary>Triangles, three indices each, counter-clockwise seen from outside.</summary>
    public int[] Indices { get; }

    /// <summary>
    /// A colour per vertex, multiplied into the renderer's tint and blended across each triangle; none draws every
    /// vertex in the tint alone. Must hold one colour per position.
    /// </summary>
    public Color[]? Colors
    {
        get => _colors;
        set
        {
            if (value != null && value.Length != Positions.Length)
            {
                throw new ArgumentException($"A mesh of {Positions.Length} vertices needs {Positions.Length} colours, not {value.Length}.", nameof(value));
            }

            _colors = value;
        }
    }

    private Color[]? _colors;
}

/// <summary>
/// The die: a unit box centred on its origin. Face values by local axis: +Y 1, -Y 6, +X 2, -X 5, +Z 3, -Z 4
/// (opposite faces sum to seven). Its texture is an atlas of 3 x 2 cells, value n in column (n-1) % 3, row (n-1) / 3.
/// </summary>
public static class DieMesh
{
    /// <summary>Outward normal of the face showing each value, index 1..6 (index 0 unused).</summary>
    public static readonly Vector3[] FaceNormals =
    [
        Vector3.Zero, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitY,
    ];

    /// <summary>The value facing up for a die with this world rotation (the face whose normal is nearest to up).</summary>
    public static int TopFace(Quaternion rotation) => TopFace(rotation, Vector3.UnitY, out _);

    /// <summary>The value facing <paramref name="up"/>; <paramref name="alignment"/> is the cosine to it (1 when flat).</summary>
    public static int TopFace(Quaternion rotation, Vector3 up, out float alignment)
    {
        var best = 1;
        alignment = float.NegativeInfinity;
        for (var value = 1; value <= 6; value++)
        {
            var d = Vector3.Dot(Vector3.Transform(FaceNormals[value], rotation), up);
            if (d > alignment)
            {
                alignment = d;
                best = value;
            }
        }

        return best;
    }

    /// <summary>A rotation that shows the value on top (+Y), turned about the vertical by yaw degrees.</summary>
    public static Quaternion RotationShowing(int value, float yawDegrees = 0f)
    {
        if (value is < 1 or > 6)
        {
            throw new ArgumentOutOfRangeException(nameof(value));
        }

        var n = FaceNormals[value];
        var axis = Vector3.Cross(n, Vector3.UnitY);
        Quaternion tilt;
        if (axis.LengthSquared() < 1e-6f)
        {
            tilt = Vector3.Dot(n, Vector3.UnitY) > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }
        else
        {
            tilt = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(Vector3.Dot(n, Vector3.UnitY), -1f, 1f)));
        }

        return tilt * Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
    }

    public static Mesh Create(float size = 1f)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        for (var value = 1; value <= 6; value++)
        {
            var n = FaceNormals[value];
            // Two axes spanning the face so that (u, v, n) is right-handed.
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var u = Vector3.Normalize(Vector3.Cross(up, n));
            var v = Vector3.Cross(n, u);
            var cell = new Vector2((value - 1) % 3, (value - 1) / 3);
            var start = positions.Count;
            Vector2[] corners = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];
            foreach (var c in corners)
            {
                positions.Add((n + u * c.X + v * c.Y) * (size * 0.5f));
                normals.Add(n);
                uvs.Add(new Vector2((cell.X + (c.X + 1) * 0.5f) / 3f, (cell.Y + (1 - c.Y) * 0.5f) / 2f));
            }

            indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }

        return new Mesh("die", [.. positions], [.. normals], [.. uvs], [.. indices]);
    }
}

/// <summary>Meshes by handle; handle 0 is empty.</summary>
public sealed class MeshRegistry
{
    private readonly List<Mesh?> _meshes = [null];

    public MeshHandle Add(Mesh mesh)
    {
        _meshes.Add(mesh);
        return new MeshHandle(_meshes.Count - 1);
    }

    public Mesh? Get(MeshHandle handle) => handle.Id > 0 && handle.Id < _meshes.Count ? _meshes[handle.Id] : null;
}
