using static Engine.Desktop.Rendering.SkiaConversions;
using Engine.Core.Mathematics;
using Engine.Core.Rendering;
using SkiaSharp;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The 3D passes: quads drawn as one perspective image draw, meshes projected here and drawn as textured triangles
/// (culled and sorted far to near within the mesh), and the flat shadows cast on a receiver.
/// </summary>
internal sealed class ScenePainter : IDisposable
{
    private static readonly Vector3 LightDirection = Engine.Core.Scene3D.SceneLight.Direction;

    /// <summary>Steps of the light on a 3D quad (under a unit of colour from the exact light).</summary>
    private const float LightSteps = 64f;

    private readonly RenderContext _context;
    private readonly ImagePainter _images;
    private readonly TextureCache _textures;
    private readonly SKPaint _paint;
    private readonly SKPath _path;
    // White: vertex colours are modulated by the paint's colour, and Skia's default black would blacken untextured meshes.
    private readonly SKPaint _trianglePaint = new() { IsAntialias = false, Color = SKColors.White };
    private readonly SKPoint[] _triangle = new SKPoint[3];
    private readonly SKPoint[] _triangleUv = new SKPoint[3];
    private readonly SKColor[] _triangleColors = new SKColor[3];
    private readonly List<(float Depth, int A, int B, int C)> _faces = [];
    private readonly Vector3[] _projected = new Vector3[4];
    private readonly MeshVertexCache _meshVertices = new();

    public ScenePainter(RenderContext context, ImagePainter images)
    {
        _context = context;
        _images = images;
        _textures = context.Textures;
        _paint = context.Paint;
        _path = context.Path;
    }

    public void BeginFrame()
    {
        _meshVertices.BeginFrame();
        if (!_context.Caching)
        {
            // A texture may have been rebuilt since the last frame: start each frame with no cached shader. (A rebuilt
            // texture is a new image, so the cached path keeps the shader while the same image is drawn.)
            _shader?.Dispose();
            _shader = null;
            _shaderImage = null;
        }
    }

    public void EndFrame()
    {
        _meshVertices.EndFrame();
        _quadPanels.EndFrame();
    }

    /// <summary>Drops the kept vertex buffers and quad images.</summary>
    public void ClearCaches()
    {
        _meshVertices.Clear();
        _quadPanels.Clear();
    }

    /// <summary>
    /// Starts a 3D pass: clips to the camera's viewport (restored at its end). There is no depth buffer: objects
    /// paint in list order, which the engine sorts by sorting order and then far to near, so what stands on the
    /// board covers it; within a mesh, faces are culled and sorted here.
    /// </summary>
    public static void Begin3D(SKCanvas canvas, in CameraData camera, out Vector3? eye)
    {
        canvas.Save();
        canvas.ResetMatrix();
        if (camera.Viewport.Width > 0 && camera.Viewport.Height > 0)
            canvas.ClipRect(ToSk(camera.Viewport), SKClipOperation.Intersect, antialias: false);
        eye = !camera.Orthographic && Matrix4x4.Invert(camera.View, out var inverse) ? inverse.Translation : null;
    }

    /// <summary>
    /// A 3D quad is planar, so its projection is exactly a perspective transform of the texture: one image draw
    /// through that matrix, perspective-correct and much cheaper than textured triangles.
    /// </summary>
    public void DrawQuad3D(SKCanvas canvas, in DrawCommand c, in CameraData camera)
    {
        _context.Kind = DrawKind.Quad3D;
        var image = c.Texture.IsNone ? null : _textures.Get(c.Texture) ?? _context.MissingTexture();
        if (!QuadMatrix(in c, in camera, image, out var source, out var matrix)) return;

        var normal = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, c.World));
        // The light in steps of 1/64: a quad that turns as it flies goes through a few tinted images, kept, not a new one every frame.
        var shaded = Shade(c.Color, MathF.Round(MathF.Abs(Vector3.Dot(normal, LightDirection)) * LightSteps) / LightSteps);
        canvas.Save();
        canvas.SetMatrix(matrix);
        if (image == null)
        {
            _paint.Reset();
            _paint.IsAntialias = true;
            _paint.Color = ToSk(shaded);
            canvas.DrawRect(source, _paint);
        }
        else
        {
            // Made first: making a tinted copy uses the paint.
            var tinted = _images.Tinted(image, c.Texture, shaded);
            if (!_context.Caching || !DrawQuadPanel(canvas, in c, in camera, tinted, source, matrix, shaded))
            {
                _paint.Reset();
                _paint.IsAntialias = true;
                _paint.Color = _images.TintAlpha(shaded);
                canvas.DrawImage(tinted, source, source, Sampling, _paint);
            }
        }

        canvas.Restore();
        _context.Triangles += 2;
    }

    /// <summary>Fewest window pixels a 3D quad covers for it to be made into an image of window pixels.</summary>
    private const int QuadPanelPixels = 128 * 128;

    private readonly PanelCache _quadPanels = new();

    /// <summary>
    /// A large 3D quad at rest (a half of the board) as one image of the window pixels it covers, made the second frame in
    /// a row it stands the same and copied afterwards: drawing a large texture through a perspective is costly, and a
    /// frame that draws the pass again for what moves on it need not pay it. False when it is drawn directly instead.
    /// </summary>
    private bool DrawQuadPanel(SKCanvas canvas, in DrawCommand c, in CameraData camera, SKImage tinted, SKRect source, SKMatrix matrix, Color shaded)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var k = 0; k < 4; k++)
            (minX, minY, maxX, maxY) = (MathF.Min(minX, _projected[k].X), MathF.Min(minY, _projected[k].Y), MathF.Max(maxX, _projected[k].X), MathF.Max(maxY, _projected[k].Y));
        var (width, height, _) = _context.TargetShape;
        // Only the part within the window: the rest is never seen.
        var left = (int)MathF.Max(0, MathF.Floor(minX) - 1);
        var top = (int)MathF.Max(0, MathF.Floor(minY) - 1);
        var right = (int)MathF.Min(width, MathF.Ceiling(maxX) + 1);
        var bottom = (int)MathF.Min(height, MathF.Ceiling(maxY) + 1);
        if (!float.IsFinite(minX + minY + maxX + maxY) || right - left <= 0 || bottom - top <= 0 || (long)(right - left) * (bottom - top) < QuadPanelPixels)
            return false;
        var version = _context.TextureRegistry?.Get(c.Texture)?.Version ?? 0;
        var key = new PanelCache.Key(c.Texture.Id, version, c.Source, default, 0, right - left, bottom - top, 0, 0, left, top,
            (uint)ToSk(shaded with { A = 1 }), 0, c.World, camera.View * camera.Projection, camera.Viewport);
        var panel = _quadPanels.Find(in key, (long)(right - left) * (bottom - top) * 4, out var make);
        if (panel == null)
        {
            if (!make) return false;
            using var surface = SKSurface.Create(new SKImageInfo(right - left, bottom - top, _context.TargetShape.ColorType, SKAlphaType.Premul));
            if (surface == null) return false;
            surface.Canvas.Clear(SKColors.Transparent);
            surface.Canvas.SetMatrix(SKMatrix.CreateTranslation(-left, -top).PreConcat(matrix));
            _paint.Reset();
            _paint.IsAntialias = true;
            surface.Canvas.DrawImage(tinted, source, source, Sampling, _paint);
            panel = surface.Snapshot();
            _quadPanels.Add(in key, panel);
        }

        _context.Kind = DrawKind.Panel;
        _paint.Reset();
        _paint.Color = _images.TintAlpha(shaded);
        canvas.ResetMatrix();
        canvas.DrawImage(panel, left, top, _paint);
        return true;
    }

    /// <summary>
    /// The projective matrix taking the unit square (0,0), (1,0), (1,1), (0,1) to the four projected corners
    /// (the classic square-to-quadrilateral mapping). False when the corners are degenerate.
    /// </summary>
    private bool SquareToQuad(out SKMatrix matrix)
    {
        matrix = SKMatrix.Identity;
        float x0 = _projected[0].X, y0 = _projected[0].Y, x1 = _projected[1].X, y1 = _projected[1].Y;
        float x2 = _projected[2].X, y2 = _projected[2].Y, x3 = _projected[3].X, y3 = _projected[3].Y;
        float dx1 = x1 - x2, dx2 = x3 - x2, dx3 = x0 - x1 + x2 - x3;
        float dy1 = y1 - y2, dy2 = y3 - y2, dy3 = y0 - y1 + y2 - y3;
        float g = 0, h = 0;
        if (MathF.Abs(dx3) > 1e-4f || MathF.Abs(dy3) > 1e-4f)
        {
            var det = dx1 * dy2 - dx2 * dy1;
            if (MathF.Abs(det) < 1e-6f) return false;
            g = (dx3 * dy2 - dx2 * dy3) / det;
            h = (dx1 * dy3 - dx3 * dy1) / det;
        }

        matrix = new SKMatrix
        {
            ScaleX = x1 - x0 + g * x1, SkewX = x3 - x0 + h * x3, TransX = x0,
            SkewY = y1 - y0 + g * y1, ScaleY = y3 - y0 + h * y3, TransY = y0,
            Persp0 = g, Persp1 = h, Persp2 = 1,
        };
        return true;
    }

    private SKImage? _shaderImage;
    private SKShader? _shader;

    /// <summary>The image as a shader, kept while the same image is drawn again.</summary>
    private SKShader ShaderOf(SKImage image)
    {
        if (ReferenceEquals(image, _shaderImage) && _shader != null) return _shader;
        _shader?.Dispose();
        _shader = image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, Sampling);
        _shaderImage = image;
        return _shader;
    }

    private Vector3[] _meshScreen = new Vector3[64];
    private bool[] _meshVisible = new bool[64];

    public void DrawMesh(SKCanvas canvas, in DrawCommand c, in CameraData camera, Vector3? eye)
    {
        _context.Kind = DrawKind.Mesh3D;
        var mesh = _context.Meshes?.Get(c.Mesh);
        if (mesh == null) return;
        var image = c.Texture.IsNone ? null : _textures.Get(c.Texture) ?? _context.MissingTexture();
        var positions = mesh.Positions;
        if (_meshScreen.Length < positions.Length)
        {
            _meshScreen = new Vector3[positions.Length];
            _meshVisible = new bool[positions.Length];
        }

        for (var v = 0; v < positions.Length; v++)
            _meshVisible[v] = camera.Project(Vector3.Transform(positions[v], c.World), out _meshScreen[v]);

        _faces.Clear();
        var indices = mesh.Indices;
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], d = indices[t + 2];
            if (!_meshVisible[a] || !_meshVisible[b] || !_meshVisible[d]) continue;
            if (!FacesCamera(mesh, c.World, in camera, eye, a, b, d)) continue;
            _faces.Add(((_meshScreen[a].Z + _meshScreen[b].Z + _meshScreen[d].Z) / 3f, a, b, d));
        }

        _faces.Sort(static (x, y) => y.Depth.CompareTo(x.Depth));
        var size = image == null ? Vector2.Zero : new Vector2(image.Width, image.Height);
        if (_context.Caching) _meshVertices.Begin();
        foreach (var (_, a, b, d) in _faces)
        {
            _projected[0] = _meshScreen[a];
            _projected[1] = _meshScreen[b];
            _projected[2] = _meshScreen[d];
            DrawTriangle(canvas, image, 0, 1, 2, Uv(mesh, a, size), Uv(mesh, b, size), Uv(mesh, d, size),
                VertexShade(mesh, c, a), VertexShade(mesh, c, b), VertexShade(mesh, c, d));
        }

        if (!_context.Caching || _meshVertices.Empty) return;
        // The faces in their order as one buffer of triangles, kept while the mesh stands still.
        var vertices = _meshVertices.End(image != null);
        if (image == null)
        {
            _trianglePaint.Shader = null;
            MeshVertexCache.Draw(canvas, vertices, SKBlendMode.Modulate, _trianglePaint);
        }
        else
        {
            _trianglePaint.Shader = ShaderOf(image);
            MeshVertexCache.Draw(canvas, vertices, SKBlendMode.Modulate, _trianglePaint);
            _trianglePaint.Shader = null;
        }
    }

    /// <summary>
    /// Whether a triangle's outside faces the camera: towards the eye for a perspective camera, towards smaller
    /// depth for an orthographic one. Works whatever the handedness of the camera's matrices.
    /// </summary>
    private static bool FacesCamera(Mesh mesh, in Matrix4x4 world, in CameraData camera, Vector3? eye, int a, int b, int c)
    {
        var pa = Vector3.Transform(mesh.Positions[a], world);
        var pb = Vector3.Transform(mesh.Positions[b], world);
        var pc = Vector3.Transform(mesh.Positions[c], world);
        var normal = Vector3.Cross(pb - pa, pc - pa);
        var centre = (pa + pb + pc) / 3f;
        if (eye is { } e) return Vector3.Dot(normal, e - centre) > 0;
        if (!camera.Project(centre, out var here) || !camera.Project(centre + Vector3.Normalize(normal) * 0.01f, out var ahead))
            return true;
        return ahead.Z < here.Z;
    }

    private static SKPoint Uv(Mesh mesh, int vertex, Vector2 size) =>
        new(mesh.Uvs[vertex].X * size.X, mesh.Uvs[vertex].Y * size.Y);

    private static SKColor VertexShade(Mesh mesh, in DrawCommand c, int vertex)
    {
        var normal = Vector3.TransformNormal(mesh.Normals[vertex], c.World);
        var length = normal.Length();
        var lambert = length > 0 ? MathF.Max(0, Vector3.Dot(normal / length, LightDirection)) : 1f;
        return ToSk(Shade(VertexTint(mesh, c.Color, vertex), lambert));
    }

    /// <summary>The command's tint times the vertex's own colour, when the mesh has colours.</summary>
    private static Color VertexTint(Mesh mesh, Color tint, int vertex) =>
        mesh.Colors is { } colors && vertex < colors.Length ? tint * colors[vertex] : tint;

    /// <summary>Ambient plus one directional light.</summary>
    private static Color Shade(Color tint, float lambert)
    {
        var light = 0.6f + 0.4f * lambert;
        return new Color(tint.R * light, tint.G * light, tint.B * light, tint.A);
    }

    private void DrawTriangle(SKCanvas canvas, SKImage? image, int i0, int i1, int i2, SKPoint uv0, SKPoint uv1,
        SKPoint uv2, SKColor c0, SKColor c1, SKColor c2)
    {
        _triangle[0] = new SKPoint(_projected[i0].X, _projected[i0].Y);
        _triangle[1] = new SKPoint(_projected[i1].X, _projected[i1].Y);
        _triangle[2] = new SKPoint(_projected[i2].X, _projected[i2].Y);
        if (_context.Caching)
        {
            _meshVertices.Add(_triangle, uv0, uv1, uv2, c0, c1, c2);
            _context.Triangles++;
            return;
        }

        _triangleColors[0] = c0;
        _triangleColors[1] = c1;
        _triangleColors[2] = c2;
        _trianglePaint.Shader = null;
        if (image == null)
        {
            canvas.DrawVertices(SKVertexMode.Triangles, _triangle, null, _triangleColors, _trianglePaint);
        }
        else
        {
            _triangleUv[0] = uv0;
            _triangleUv[1] = uv1;
            _triangleUv[2] = uv2;
            _trianglePaint.Shader = ShaderOf(image);
            canvas.DrawVertices(SKVertexMode.Triangles, _triangle, _triangleUv, _triangleColors, SKBlendMode.Modulate,
                null, _trianglePaint);
            _trianglePaint.Shader = null;
        }

        _context.Triangles++;
    }

    // ---- shadows ----

    private readonly SKPath _shadowPath = new();

    /// <summary>Shadows that follow fall only on the receiver: the canvas is clipped to its projected quad until they end.</summary>
    public void BeginShadows(SKCanvas canvas, in DrawCommand c, in CameraData camera)
    {
        canvas.Save();
        Span<Vector3> corners = [new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0), new(-0.5f, -0.5f, 0)];
        _path.Reset();
        for (var k = 0; k < 4; k++)
        {
            if (!camera.Project(Vector3.Transform(corners[k], c.World), out var p))
            {
                canvas.ClipRect(SKRect.Empty);
                return;
            }

            if (k == 0) _path.MoveTo(p.X, p.Y);
            else _path.LineTo(p.X, p.Y);
        }

        _path.Close();
        canvas.ClipPath(_path, SKClipOperation.Intersect, antialias: false);
    }

    /// <summary>
    /// One flat shadow, unlit. A quad's is its texture's outline in the shadow colour; a mesh's is the union of its
    /// flattened triangles filled once, so the faces that overlap once flattened darken the board only once.
    /// </summary>
    public void DrawShadow(SKCanvas canvas, in DrawCommand c, in CameraData camera)
    {
        if (c.Color.A <= 0) return;
        if (c.Mesh.Id == 0)
        {
            DrawQuadShadow(canvas, in c, in camera);
            return;
        }

        var mesh = _context.Meshes?.Get(c.Mesh);
        if (mesh == null) return;
        var positions = mesh.Positions;
        if (_meshScreen.Length < positions.Length)
        {
            _meshScreen = new Vector3[positions.Length];
            _meshVisible = new bool[positions.Length];
        }

        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var v = 0; v < positions.Length; v++)
        {
            _meshVisible[v] = camera.Project(Vector3.Transform(positions[v], c.World), out _meshScreen[v]);
            if (!_meshVisible[v]) continue;
            minX = MathF.Min(minX, _meshScreen[v].X);
            minY = MathF.Min(minY, _meshScreen[v].Y);
            maxX = MathF.Max(maxX, _meshScreen[v].X);
            maxY = MathF.Max(maxY, _meshScreen[v].Y);
        }

        if (maxX <= minX || maxY <= minY) return;
        // Every triangle goes into one path turning the same way, so the non-zero fill covers their union once.
        _shadowPath.Reset();
        _shadowPath.FillType = SKPathFillType.Winding;
        var indices = mesh.Indices;
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], d = indices[t + 2];
            if (!_meshVisible[a] || !_meshVisible[b] || !_meshVisible[d]) continue;
            var pa = _meshScreen[a];
            var pb = _meshScreen[b];
            var pd = _meshScreen[d];
            var turn = (pb.X - pa.X) * (pd.Y - pa.Y) - (pb.Y - pa.Y) * (pd.X - pa.X);
            if (MathF.Abs(turn) < 1e-3f) continue; // seen edge-on by the light: no area
            if (turn < 0) (pb, pd) = (pd, pb);
            _shadowPath.MoveTo(pa.X, pa.Y);
            _shadowPath.LineTo(pb.X, pb.Y);
            _shadowPath.LineTo(pd.X, pd.Y);
            _shadowPath.Close();
            _context.Triangles++;
        }

        _paint.Reset();
        _paint.IsAntialias = true;
        _paint.Color = ToSk(c.Color);
        canvas.DrawPath(_shadowPath, _paint);
    }

    private void DrawQuadShadow(SKCanvas canvas, in DrawCommand c, in CameraData camera)
    {
        var image = c.Texture.IsNone ? null : _textures.Get(c.Texture);
        // A quad seen edge-on by the light flattens to a line, which casts nothing.
        if (!QuadMatrix(in c, in camera, image, out var source, out var matrix)) return;
        canvas.Save();
        canvas.SetMatrix(matrix);
        _paint.Reset();
        _paint.IsAntialias = true;
        if (image == null)
        {
            _paint.Color = ToSk(c.Color);
            canvas.DrawRect(source, _paint);
        }
        else
        {
            var tinted = _images.Tinted(image, c.Texture, c.Color);
            _paint.Color = _images.TintAlpha(c.Color);
            canvas.DrawImage(tinted, source, source, Sampling, _paint);
        }

        canvas.Restore();
        _context.Triangles += 2;
    }

    /// <summary>
    /// The perspective matrix that takes the command's texture rectangle (the whole image, or the unit square
    /// without one) onto the projected quad; false when a corner does not project or the quad flattens to a line.
    /// </summary>
    private bool QuadMatrix(in DrawCommand c, in CameraData camera, SKImage? image, out SKRect source, out SKMatrix matrix)
    {
        source = image == null ? new SKRect(0, 0, 1, 1)
            : c.Source.Width > 0 && c.Source.Height > 0 ? ToSk(c.Source) : new SKRect(0, 0, image.Width, image.Height);
        matrix = default;
        // The unit square faces -Z with texture right along +X and texture top along +Y (seen upright through the
        // engine's cameras, which look down +Z). Corners in texture order: top-left, top-right, bottom-right, bottom-left.
        Span<Vector3> corners = [new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0), new(-0.5f, -0.5f, 0)];
        for (var k = 0; k < 4; k++)
            if (!camera.Project(Vector3.Transform(corners[k], c.World), out _projected[k]))
                return false;

        if (!SquareToQuad(out var homography)) return false;
        var toUnit = SKMatrix.CreateScale(1 / source.Width, 1 / source.Height)
            .PreConcat(SKMatrix.CreateTranslation(-source.Left, -source.Top));
        matrix = homography.PreConcat(toUnit);
        return true;
    }

    public void Dispose()
    {
        _meshVertices.Dispose();
        _quadPanels.Dispose();
        _shader?.Dispose();
        _trianglePaint.Dispose();
        _shadowPath.Dispose();
    }
}
