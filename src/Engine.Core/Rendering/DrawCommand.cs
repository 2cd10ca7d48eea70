namespace Engine.Core.Rendering;

/// <summary>What a <see cref="DrawCommand"/> asks the renderer to do.</summary>
public enum DrawCommandKind : byte
{
    /// <summary>Fill the whole target with <see cref="DrawCommand.Color"/>.</summary>
    Clear,

    /// <summary>A 2D quad: <see cref="DrawCommand.Dest"/> through <see cref="DrawCommand.Transform"/>, textured when a texture is set, else solid.</summary>
    Quad,

    /// <summary>A 2D text run: the characters Text[TextStart .. TextStart + TextLength] drawn from the baseline origin Dest.X, Dest.Y.</summary>
    Text,

    /// <summary>Intersect the clip with Dest through Transform (a mask); pairs with <see cref="PopClip"/>.</summary>
    PushClip,

    /// <summary>Restore the clip that the matching <see cref="PushClip"/> replaced.</summary>
    PopClip,

    /// <summary>Start a 3D pass seen by <see cref="DrawCommand.Camera"/>; depth is cleared.</summary>
    Begin3D,

    /// <summary>A textured quad in 3D: the unit square (-0.5..0.5 on X and Y, facing -Z) through <see cref="DrawCommand.World"/>.</summary>
    Quad3D,

    /// <summary>A mesh from the <see cref="MeshRegistry"/> through <see cref="DrawCommand.World"/>, textured by its UVs.</summary>
    Mesh3D,

    /// <summary>End of the 3D pass; 2D drawing follows on top.</summary>
    End3D,

    /// <summary>
    /// Shadows on a receiving quad follow: the unit square through <see cref="DrawCommand.World"/> is where they may
    /// fall (the renderer clips to it) until <see cref="ShadowsEnd"/>.
    /// </summary>
    ShadowsBegin,

    /// <summary>
    /// One caster's flat shadow, already projected onto the receiver's plane by <see cref="DrawCommand.World"/>:
    /// the mesh when one is set, else the unit quad (its texture's outline when a texture is set), filled with
    /// <see cref="DrawCommand.Color"/> and no lighting. Overlapping parts of one shadow darken only once.
    /// </summary>
    Shadow3D,

    /// <summary>End of the shadows that the matching <see cref="ShadowsBegin"/> started.</summary>
    ShadowsEnd,
}

/// <summary>How an image is partly drawn (progress bars, cooldown rings).</summary>
public enum FillMethod : byte
{
    None,
    Horizontal,
    Vertical,

    /// <summary>A pie: <see cref="DrawCommand.FillAmount"/> of a full turn from <see cref="DrawCommand.FillOrigin"/>.</summary>
    Radial360,
}

/// <summary>
/// One renderer command. Commands come in paint order (the engine sorts by canvas order and sorting
/// order before it fills the list), so a renderer draws them first to last.
/// 2D coordinates: pixels of the window, origin top-left, y down. <see cref="Dest"/> is in the command's
/// local space (y down, so an image drawn into it is upright) and <see cref="Transform"/> maps it to the window.
/// </summary>
public struct DrawCommand
{
    public DrawCommandKind Kind;

    /// <summary>Sorting order the engine used; informative only.</summary>
    public int SortOrder;

    /// <summary>Local rectangle (Quad, PushClip); for Text, X and Y are the baseline origin.</summary>
    public Rect Dest;

    /// <summary>Local space to window pixels (2D commands).</summary>
    public Matrix3x2 Transform;

    /// <summary>Tint (textured), fill colour (solid), text colour, or clear colour.</summary>
    public Color Color;

    /// <summary>Texture; none means a solid quad.</summary>
    public TextureHandle Texture;

    /// <summary>Region of the texture in texture pixels (y down from the top row).</summary>
    public Rect Source;

    /// <summary>Nine-slice insets (left, bottom, right, top) in texture pixels; zero draws the texture stretched.</summary>
    public Vector4 Slice;

    /// <summary>Scale from texture pixels to local units for the nine-slice borders.</summary>
    public float SliceScale;

    /// <summary>
    /// Radial fill (only <see cref="FillMethod.Radial360"/> reaches the renderer; the engine applies linear
    /// fills by shrinking Dest and Source).
    /// </summary>
    public FillMethod Fill;

    /// <summary>0..1 of the full turn that is drawn.</summary>
    public float FillAmount;

    /// <summary>Start angle of a radial fill: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public byte FillOrigin;

    public bool FillClockwise;

    /// <summary>0 colour .. 1 fully grey.</summary>
    public float Grey;

    /// <summary>0 sharp .. 1 heavily pixelated (block size grows with the factor).</summary>
    public float Pixelate;

    /// <summary>Draw drifting particles over the quad (an image whose material has the particles values).</summary>
    public bool Particles;

    /// <summary>How far the particles have drifted (grows with time).</summary>
    public float ParticlesValue;

    /// <summary>The direction the particles drift in, degrees.</summary>
    public float ParticlesAngle;

    /// <summary>Text run source (the engine never allocates substrings).</summary>
    public string? Text;
    public int TextStart;
    public int TextLength;
    public FontHandle Font;
    public float FontSize;
    public FontStyle FontStyle;

    /// <summary>Local to world (Quad3D, Mesh3D).</summary>
    public Matrix4x4 World;

    public MeshHandle Mesh;

    /// <summary>The camera of a 3D pass (Begin3D); the following 3D commands use it until End3D.</summary>
    public CameraData Camera;

    public readonly ReadOnlySpan<char> TextSpan => Text is null ? default : Text.AsSpan(TextStart, TextLength);

    /// <summary>
    /// Whether the other command draws exactly what this one draws, given the same textures, meshes and fonts:
    /// every field that reaches the renderer is equal (text by its characters; the sorting order is left out, the
    /// list's order already holds it). A renderer that keeps what it drew relies on this, so a new field goes here too.
    /// </summary>
    public readonly bool SameAs(in DrawCommand other) =>
        Kind == other.Kind && Dest == other.Dest && Transform == other.Transform && Color == other.Color &&
        Texture == other.Texture && Source == other.Source && Slice == other.Slice && SliceScale == other.SliceScale &&
        Fill == other.Fill && FillAmount == other.FillAmount && FillOrigin == other.FillOrigin &&
        FillClockwise == other.FillClockwise && Grey == other.Grey && Pixelate == other.Pixelate &&
        Particles == other.Particles && ParticlesValue == other.ParticlesValue && ParticlesAngle == other.ParticlesAngle &&
        TextStart == other.TextStart && TextLength == other.TextLength && Font == other.Font &&
        FontSize == other.FontSize && FontStyle == other.FontStyle && World == other.World && Mesh == other.Mesh &&
        Camera.SameAs(in other.Camera) && TextSpan.SequenceEqual(other.TextSpan);
}

/// <summary>
/// What a renderer needs of a camera: view and projection matrices (System.Numerics row-vector convention,
/// clip = world * View * Projection) and the viewport in window pixels.
/// </summary>
public struct CameraData
{
    public Matrix4x4 View;
    public Matrix4x4 Projection;
    public Rect Viewport;
    public bool Orthographic;

    public readonly bool SameAs(in CameraData other) =>
        View == other.View && Projection == other.Projection && Viewport == other.Viewport && Orthographic == other.Orthographic;

    /// <summary>Window pixel position and depth (0 near .. 1 far) of a world point; false when behind the camera.</summary>
    public readonly bool Project(Vector3 world, out Vector3 screen)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), View * Projection);
        if (clip.W <= 1e-6f)
        {
            screen = default;
            return false;
        }

        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        screen = new Vector3(
            Viewport.X + (ndc.X + 1f) * 0.5f * Viewport.Width,
            Viewport.Y + (1f - ndc.Y) * 0.5f * Viewport.Height,
            ndc.Z);
        return true;
    }
}
