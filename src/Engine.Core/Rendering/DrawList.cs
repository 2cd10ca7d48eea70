namespace Engine.Core.Rendering;

/// <summary>
/// The commands of one frame, in paint order. The engine clears and refills one list per frame; the backing
/// array only grows, so steady frames do not allocate.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[256];
    private int _clipDepth;

    public int Count { get; private set; }

    /// <summary>Window size the list was built for, in pixels.</summary>
    public int Width { get; set; }
    public int Height { get; set; }

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, Count);

    public ref readonly DrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }

            return ref _commands[index];
        }
    }

    public void Reset(int width, int height)
    {
        Count = 0;
        _clipDepth = 0;
        Width = width;
        Height = height;
    }

    /// <summary>Appends a command and returns it for filling in; the slot starts cleared.</summary>
    public ref DrawCommand Add(DrawCommandKind kind)
    {
        if (Count == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }

        ref var c = ref _commands[Count++];
        c = default;
        c.Kind = kind;
        c.Transform = Matrix3x2.Identity;
        c.World = Matrix4x4.Identity;
        c.Color = Color.White;
        c.SliceScale = 1f;
        return ref c;
    }

    public void Clear(Color color) => Add(DrawCommandKind.Clear).Color = color;

    public void SolidQuad(Rect dest, in Matrix3x2 transform, Color color, int sortOrder = 0)
    {
        ref var c = ref Add(DrawCommandKind.Quad);
        c.Dest = dest;
        c.Transform = transform;
        c.Color = color;
        c.SortOrder = sortOrder;
    }

    public ref DrawCommand TexturedQuad(Rect dest, in Matrix3x2 transform, TextureHandle texture, Rect source, Color tint, int sortOrder = 0)
    {
        ref var c = ref Add(DrawCommandKind.Quad);
        c.Dest = dest;
        c.Transform = transform;
        c.Texture = texture;
        c.Source = source;
        c.Color = tint;
        c.SortOrder = sortOrder;
        return ref c;
    }

    public ref DrawCommand Sprite(Sprite sprite, Rect dest, in Matrix3x2 transform, Color tint, int sortOrder = 0)
    {
        ref var c = ref TexturedQuad(dest, transform, sprite.Texture, sprite.Source, tint, sortOrder);
        c.Slice = sprite.Border;
        return ref c;
    }

    public void TextRun(string text, int start, int length, Vector2 baseline, in Matrix3x2 transform, FontHandle font, float size, FontStyle style, Color color, int sortOrder = 0)
    {
        ref var c = ref Add(DrawCommandKind.Text);
        c.Text = text;
        c.TextStart = start;
        c.TextLength = length;
        c.Dest = new Rect(baseline.X, baseline.Y, 0, 0);
        c.Transform = transform;
        c.Font = font;
        c.FontSize = size;
        c.FontStyle = style;
        c.Color = color;
        c.SortOrder = sortOrder;
    }

    public void PushClip(Rect dest, in Matrix3x2 transform)
    {
        ref var c = ref Add(DrawCommandKind.PushClip);
        c.Dest = dest;
        c.Transform = transform;
        _clipDepth++;
    }

    public void PopClip()
    {
        if (_clipDepth == 0)
        {
            throw new InvalidOperationException("PopClip without PushClip.");
        }

        _clipDepth--;
        Add(DrawCommandKind.PopClip);
    }

    public void Begin3D(in CameraData camera) => Add(DrawCommandKind.Begin3D).Camera = camera;

    public void End3D() => Add(DrawCommandKind.End3D);

    public void Quad3D(in Matrix4x4 world, TextureHandle texture, Rect source, Color tint, int sortOrder = 0)
    {
        ref var c = ref Add(DrawCommandKind.Quad3D);
        c.World = world;
        c.Texture = texture;
        c.Source = source;
        c.Color = tint;
        c.SortOrder = sortOrder;
    }

    public void Mesh3D(in Matrix4x4 world, MeshHandle mesh, TextureHandle texture, Color tint, int sortOrder = 0)
    {
        ref var c = ref Add(DrawCommandKind.Mesh3D);
        c.World = world;
        c.Mesh = mesh;
        c.Texture = texture;
        c.Color = tint;
        c.SortOrder = sortOrder;
    }

    /// <summary>Starts the shadows that fall on the receiving quad drawn through <paramref name="receiverWorld"/>.</summary>
    public void BeginShadows(in Matrix4x4 receiverWorld) => Add(DrawCommandKind.ShadowsBegin).World = receiverWorld;

    /// <summary>A flat shadow: the mesh (or, with none, the unit quad with its texture's outline) through a world matrix that lays it on the receiver.</summary>
    public void Shadow3D(in Matrix4x4 flattenedWorld, MeshHandle mesh, TextureHandle texture, Rect source, Color color, int sortOrder = 0)
    {
        ref var c = ref Add(DrawCommandKind.Shadow3D);
        c.World = flattenedWorld;
        c.Mesh = mesh;
        c.Texture = texture;
        c.Source = source;
        c.Color = color;
        c.SortOrder = sortOrder;
    }

    public void EndShadows() => Add(DrawCommandKind.ShadowsEnd);

    /// <summary>Open clips at the end of the frame (should be 0).</summary>
    public int OpenClips => _clipDepth;
}

/// <summary>Consumes one frame's draw list. Called once per frame in the render phase.</summary>
public interface IRenderer
{
    void Render(DrawList frame);
}

/// <summary>
/// A renderer for tests: copies each frame's commands into a reused buffer (no allocation once warm) and
/// counts frames. <see cref="Last"/> holds the latest frame.
/// </summary>
public sealed class RecordingRenderer : IRenderer
{
    private DrawCommand[] _last = new DrawCommand[256];

    public int FrameCount { get; private set; }
    public int LastCount { get; private set; }
    public int LastWidth { get; private set; }
    public int LastHeight { get; private set; }

    public ReadOnlySpan<DrawCommand> Last => _last.AsSpan(0, LastCount);

    public void Render(DrawList frame)
    {
        if (_last.Length < frame.Count)
        {
            Array.Resize(ref _last, Math.Max(frame.Count, _last.Length * 2));
        }

        frame.Commands.CopyTo(_last);
        LastCount = frame.Count;
        LastWidth = frame.Width;
        LastHeight = frame.Height;
        FrameCount++;
    }

    /// <summary>The text runs of the last frame joined by '|' (test convenience; allocates).</summary>
    public string LastTexts()
    {
        var parts = new List<string>();
        foreach (ref readonly var c in Last)
        {
            if (c.Kind == DrawCommandKind.Text)
            {
                parts.Add(c.TextSpan.ToString());
            }
        }

        return string.Join("|", parts);
    }

    public int CountOf(DrawCommandKind kind)
    {
        var n = 0;
        foreach (ref readonly var c in Last)
        {
            if (c.Kind == kind)
            {
                n++;
            }
        }

        return n;
    }
}
