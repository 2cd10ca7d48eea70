namespace Engine.Core.Rendering;

/// <summary>
/// A named region of a texture. <see cref="Source"/> is in texture pixels (y down from the top row);
/// <see cref="Border"/> (left, bottom, right, top, in pixels) marks the nine-slice insets, zero for none.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, TextureHandle texture, Rect source, Vector4 border = default, float pixelsPerUnit = 100f)
    {
        Name = name;
        Texture = texture;
        Source = source;
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }
    public TextureHandle Texture { get; }
    public Rect Source { get; }
    public Vector4 Border { get; }
    public float PixelsPerUnit { get; }
    public Vector2 Size => Source.Size;
    public bool HasBorder => Border != Vector4.Zero;
}

/// <summary>Sprites by name. Lookups of a missing name give null, never throw: art can be absent.</summary>
public sealed class SpriteRegistry
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    /// <summary>Called with a name that is not registered; may build and return a sprite (art generated on demand).</summary>
    public Func<string, Sprite?>? Fallback { get; set; }

    /// <summary>
    /// Pictures described as outlines, by name (the application's own icons). A name it describes is drawn by
    /// <see cref="PictureRasterizer"/> before <see cref="Fallback"/> is asked.
    /// </summary>
    public Func<string, VectorPicture?>? Pictures { get; set; }

    /// <summary>Draws a described picture into a sprite of that name (set by the platform that draws); none: described pictures are not drawn.</summary>
    public Func<string, VectorPicture, Sprite?>? PictureRasterizer { get; set; }

    /// <summary>
    /// The sprites a text's &lt;sprite index=N&gt; names, by index, in a label that has no set of its own (the
    /// application's choice; none by default).
    /// </summary>
    public IReadOnlyList<string> IndexedDefaults { get; set; } = [];

    public void Add(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        _sprites[sprite.Name] = sprite;
    }

    public Sprite? Get(string name)
    {
        if (_sprites.TryGetValue(name, out var sprite))
        {
            return sprite;
        }

        if (PictureRasterizer != null && Pictures?.Invoke(name) is { } picture)
        {
            sprite = PictureRasterizer(name, picture);
        }

        sprite ??= Fallback?.Invoke(name);
        if (sprite != null)
        {
            _sprites[name] = sprite;
        }

        return sprite;
    }

    public bool Contains(string name) => _sprites.ContainsKey(name);

    public IEnumerable<Sprite> All => _sprites.Values;
}
