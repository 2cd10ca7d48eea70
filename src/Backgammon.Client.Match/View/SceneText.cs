using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Scene3D;

namespace Backgammon.Client.Match.View;

/// <summary>
/// A text placed in the scene rather than on a canvas (the cube's multiplier and stake): one flat quad in
/// the object's XY plane showing the generated picture of the text, centred on the object, <see cref="Height"/>
/// world units high and never wider than <see cref="MaxWidth"/>. Its font and material are shared assets
/// that a skin may swap; whether it shows is its object's active flag.
/// </summary>
public sealed class SceneText : Component
{
    /// <summary>The sprite name of a text picture: the prefix, the font, a colon, the text as written.</summary>
    public const string SpritePrefix = "scene_text:";

    public const string DefaultFont = "regular";

    private QuadRenderer? _quad;
    private string _text = string.Empty;
    private string _font = DefaultFont;
    private SceneTextMaterial? _material;
    private Color _color = Color.White;
    private int _sortingOrder;

    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? string.Empty;
            Refresh();
        }
    }

    /// <summary>The font asset's name.</summary>
    public string Font
    {
        get => _font;
        set
        {
            _font = string.IsNullOrEmpty(value) ? DefaultFont : value;
            Refresh();
        }
    }

    /// <summary>The shared font material; none draws in <see cref="Color"/>.</summary>
    public SceneTextMaterial? SharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            Refresh();
        }
    }

    /// <summary>The glyphs' colour when no material is set.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            Refresh();
        }
    }

    public float Height { get; set; } = 0.3f;

    public float MaxWidth { get; set; } = 1f;

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            Refresh();
        }
    }

    public bool Shown => GameObject.ActiveSelf;

    /// <summary>The colour the glyphs are drawn in now.</summary>
    public Color Ink => _material?.Face ?? _color;

    /// <summary>The drawn quad (none before the first text is set).</summary>
    public QuadRenderer? Quad => _quad;

    public static string SpriteName(string font, string text) => SpritePrefix + font + ":" + text;

    private void Refresh()
    {
        _quad ??= GameObject.AddComponent<QuadRenderer>();
        _quad.SortingOrder = _sortingOrder;
        _quad.Color = Ink;
        var sprite = _text.Length == 0 ? null : World.Host.Sprites.Get(SpriteName(_font, _text));
        _quad.Sprite = sprite;
        // Without a picture (no text, or no art in a host without a window) nothing is drawn, not a solid block.
        _quad.Enabled = sprite != null;
        if (sprite == null || sprite.Size.Y <= 0)
        {
            return;
        }

        var width = Height * sprite.Size.X / sprite.Size.Y;
        var scale = width > MaxWidth ? MaxWidth / width : 1f;
        _quad.Size = new Vector2(width * scale, Height * scale);
    }
}
