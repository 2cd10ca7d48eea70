using System.Runtime.InteropServices;
using Engine.Core.Rendering;
using SkiaSharp;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The pixels of the leading commands a frame shares with the frames before it. A board, a background, a screen at
/// rest draw the same commands frame after frame, before whatever moves: once the same run of commands opens two
/// frames in a row, the pixels after it are kept, and a later frame that opens with the same run starts from a copy of
/// them and draws only the rest. Commands compare by every field, their textures by buffer and version and their meshes
/// by their contents (a mesh may be refilled in place), so nothing that changed is ever taken from the copy; a change of
/// the target's size or format, or of the background, drops it.
/// </summary>
internal sealed unsafe class RetainedFrame : IDisposable
{
    /// <summary>Fewest commands worth keeping (the copy costs about as much as a clear of the frame).</summary>
    public const int MinimumCommands = 2;

    private Commands _previous = new();
    private Commands _kept = new();
    private byte* _pixels;
    private int _width;
    private int _height;
    private SKColorType _colorType;
    private SKColor _background;

    /// <summary>The meshes the commands name, whose contents are compared too.</summary>
    public MeshRegistry? Meshes
    {
        get => _kept.Meshes;
        set => _kept.Meshes = _previous.Meshes = value;
    }

    /// <summary>Whether the last frame drawn was the whole of the kept commands (so its pixels are the kept ones).</summary>
    public bool LastWasWhole { get; set; }

    /// <summary>Leading commands the kept pixels hold (0: none kept).</summary>
    public int KeptCount => _pixels == null ? 0 : _kept.Count;

    /// <summary>
    /// Copies the kept pixels into the target when this frame opens with the commands they hold, and returns how many
    /// commands that covers; 0 when the frame must be drawn from its start.
    /// </summary>
    public int Restore(FrameBuffer target, ReadOnlySpan<DrawCommand> commands, SKColor background, TextureRegistry? textures)
    {
        if (_pixels == null) return 0;
        if (target.Width != _width || target.Height != _height || target.ColorType != _colorType || background != _background)
        {
            Clear();
            return 0;
        }

        var count = _kept.Count;
        if (commands.Length < count || _kept.CommonPrefix(commands, textures, count) < count) return 0;
        var row = _width * 4;
        var to = (byte*)target.Pixels;
        for (var y = 0; y < _height; y++)
            Buffer.MemoryCopy(_pixels + (long)y * row, to + (long)y * target.RowBytes, row, row);
        return count;
    }

    /// <summary>
    /// Like <see cref="Restore"/>, but copies the kept pixels only within the rectangles (the parts of a frame drawn
    /// again): what lies there under the rest of the frame's commands.
    /// </summary>
    public int RestoreWithin(FrameBuffer target, ReadOnlySpan<DrawCommand> commands, SKColor background, TextureRegistry? textures, ReadOnlySpan<SKRectI> rects)
    {
        if (_pixels == null || target.Width != _width || target.Height != _height || target.ColorType != _colorType || background != _background) return 0;
        var count = _kept.Count;
        if (commands.Length < count || _kept.CommonPrefix(commands, textures, count) < count) return 0;
        var row = _width * 4;
        var to = (byte*)target.Pixels;
        foreach (var rect in rects)
        {
            var r = SKRectI.Intersect(rect, new SKRectI(0, 0, _width, _height));
            if (r.IsEmpty) continue;
            var bytes = r.Width * 4;
            for (var y = r.Top; y < r.Bottom; y++)
                Buffer.MemoryCopy(_pixels + (long)y * row + r.Left * 4, to + (long)y * target.RowBytes + r.Left * 4, bytes, bytes);
        }

        return count;
    }

    /// <summary>Whether the frame, on that background, opens with the commands the kept pixels hold.</summary>
    public bool Covers(ReadOnlySpan<DrawCommand> commands, SKColor background, TextureRegistry? textures) =>
        _pixels != null && background == _background && commands.Length >= _kept.Count && _kept.CommonPrefix(commands, textures, _kept.Count) == _kept.Count;

    /// <summary>Whether the kept pixels are the whole of this frame on a target of that size and format.</summary>
    public bool Holds(ReadOnlySpan<DrawCommand> commands, int width, int height, SKColorType colorType, SKColor background,
        TextureRegistry? textures) =>
        _pixels != null && LastWasWhole && width == _width && height == _height && colorType == _colorType && background == _background &&
        commands.Length == _kept.Count && _kept.CommonPrefix(commands, textures, commands.Length) == commands.Length;

    /// <summary>How many leading commands this frame shares with the last one.</summary>
    public int Stable(ReadOnlySpan<DrawCommand> commands, TextureRegistry? textures) =>
        _previous.CommonPrefix(commands, textures, commands.Length);

    /// <summary>Keeps the target's pixels as those of the first <paramref name="count"/> commands.</summary>
    public void Keep(FrameBuffer target, ReadOnlySpan<DrawCommand> commands, int count, SKColor background, TextureRegistry? textures)
    {
        if (_pixels == null || target.Width != _width || target.Height != _height)
        {
            Release();
            _pixels = (byte*)NativeMemory.Alloc((nuint)target.Width * (nuint)target.Height * 4);
            _width = target.Width;
            _height = target.Height;
        }

        _colorType = target.ColorType;
        _background = background;
        var row = _width * 4;
        var from = (byte*)target.Pixels;
        for (var y = 0; y < _height; y++)
            Buffer.MemoryCopy(from + (long)y * target.RowBytes, _pixels + (long)y * row, row, row);
        _kept.Set(commands[..count], textures);
    }

    /// <summary>Remembers the frame's commands, to find the run the next frame shares with it.</summary>
    public void EndFrame(ReadOnlySpan<DrawCommand> commands, TextureRegistry? textures) => _previous.Set(commands, textures);

    /// <summary>
    /// Whether the commands are those of the last frame drawn but for the alpha of some of their colours, each by at
    /// most <paramref name="largestStep"/>, and at least one of them (a slow fade and nothing else).
    /// </summary>
    public bool OnlyFades(ReadOnlySpan<DrawCommand> commands, TextureRegistry? textures, float largestStep) =>
        _previous.OnlyFades(commands, textures, largestStep);

    /// <summary>Forgets the kept pixels and the last frame.</summary>
    public void Clear()
    {
        LastWasWhole = false;
        Release();
        _kept.Set([], null);
        _previous.Set([], null);
    }

    private void Release()
    {
        if (_pixels != null) NativeMemory.Free(_pixels);
        _pixels = null;
        _width = _height = 0;
    }

    public void Dispose()
    {
        Release();
        GC.SuppressFinalize(this);
    }

    ~RetainedFrame() => Release();

    /// <summary>A copy of commands with the buffer and version of each one's texture when copied.</summary>
    private sealed class Commands
    {
        private DrawCommand[] _commands = new DrawCommand[256];
        private PixelBuffer?[] _buffers = new PixelBuffer?[256];
        private int[] _versions = new int[256];
        private ulong[] _meshes = new ulong[256];

        public int Count { get; private set; }

        public MeshRegistry? Meshes { get; set; }

        /// <summary>A 64-bit digest of a mesh's contents; 0 for no mesh.</summary>
        private ulong MeshDigest(MeshHandle handle) => handle.Id == 0 ? 0 : ChangedArea.Digest(Meshes?.Get(handle));

        public void Set(ReadOnlySpan<DrawCommand> commands, TextureRegistry? textures)
        {
            if (_commands.Length < commands.Length)
            {
                var size = Math.Max(commands.Length, _commands.Length * 2);
                _commands = new DrawCommand[size];
                _buffers = new PixelBuffer?[size];
                _versions = new int[size];
                _meshes = new ulong[size];
            }

            commands.CopyTo(_commands);
            for (var i = 0; i < commands.Length; i++)
            {
                var buffer = commands[i].Texture.IsNone ? null : textures?.Get(commands[i].Texture);
                _buffers[i] = buffer;
                _versions[i] = buffer?.Version ?? 0;
                _meshes[i] = MeshDigest(commands[i].Mesh);
            }

            // Drop references to text and buffers past the end.
            if (Count > commands.Length)
            {
                Array.Clear(_commands, commands.Length, Count - commands.Length);
                Array.Clear(_buffers, commands.Length, Count - commands.Length);
            }

            Count = commands.Length;
        }

        public bool OnlyFades(ReadOnlySpan<DrawCommand> commands, TextureRegistry? textures, float largestStep)
        {
            if (commands.Length != Count || Count == 0) return false;
            var faded = false;
            for (var i = 0; i < commands.Length; i++)
            {
                ref readonly var kept = ref _commands[i];
                var c = commands[i];
                var step = MathF.Abs(c.Color.A - kept.Color.A);
                if (step > largestStep) return false;
                if (step > 0)
                {
                    faded = true;
                    c.Color = c.Color with { A = kept.Color.A };
                }

                if (!c.SameAs(in kept)) return false;
                if (c.Mesh.Id != 0 && MeshDigest(c.Mesh) != _meshes[i]) return false;
                if (c.Texture.IsNone) continue;
                var buffer = textures?.Get(c.Texture);
                if (!ReferenceEquals(buffer, _buffers[i]) || (buffer?.Version ?? 0) != _versions[i]) return false;
            }

            return faded;
        }

        /// <summary>How many of the first <paramref name="limit"/> commands are the same here and there.</summary>
        public int CommonPrefix(ReadOnlySpan<DrawCommand> commands, TextureRegistry? textures, int limit)
        {
            var n = Math.Min(Math.Min(limit, Count), commands.Length);
            for (var i = 0; i < n; i++)
            {
                ref readonly var c = ref commands[i];
                if (!c.SameAs(in _commands[i])) return i;
                if (c.Mesh.Id != 0 && MeshDigest(c.Mesh) != _meshes[i]) return i;
                if (c.Texture.IsNone) continue;
                var buffer = textures?.Get(c.Texture);
                if (!ReferenceEquals(buffer, _buffers[i]) || (buffer?.Version ?? 0) != _versions[i]) return i;
            }

            return n;
        }
    }
}
