namespace Engine.Core.UI;

/// <summary>What a graphic draws into: the frame's list and the services text and sprites need.</summary>
public sealed class UIDrawContext
{
    internal UIDrawContext(EngineHost host)
    {
        Host = host;
    }

    public EngineHost Host { get; }
    public DrawList List => Host.DrawList;
    public ITextMeasurer Measurer => Host.Platform.TextMeasurer;
    public int SortOrder { get; internal set; }
}

/// <summary>
/// A visible UI element. Drawing happens in the render phase, in tree order (later siblings on top).
/// <see cref="RaycastTarget"/> makes it catch pointer events.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Size the element would like for layout (its content), in canvas units.</summary>
    public virtual Vector2 PreferredSize => RectTransform?.Size ?? Vector2.Zero;

    /// <summary>
    /// Adds the element's commands. <paramref name="local"/> is the own rectangle in local y-down units;
    /// <paramref name="toScreen"/> maps it to window pixels; <paramref name="alpha"/> is the groups' alpha.
    /// </summary>
    protected internal abstract void Draw(UIDrawContext ctx, in Matrix3x2 toScreen, Rect local, float alpha);
}

public enum ImageType
{
    Simple,

    /// <summary>Nine-slice by the sprite's border.</summary>
    Sliced,

    /// <summary>Partly drawn by <see cref="Image.FillAmount"/>.</summary>
    Filled,
}

public enum ImageFillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>
/// A sprite (or a plain rectangle without one) tinted by <see cref="Graphic.Color"/>, optionally filled
/// partly, grey or pixelated by effect factors (0 none .. 1 full).
/// </summary>
public class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }
    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.Radial360;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;
    public bool PreserveAspect { get; set; }

    /// <summary>Greyscale effect strength.</summary>
    public float GreyFactor { get; set; }

    /// <summary>Pixelation effect strength.</summary>
    public float PixelFactor { get; set; }

    /// <summary>The values of the image's drawing effect; none draws plainly. A material with the particles values draws drifting particles.</summary>
    public Material? Material { get; set; }

    public override Vector2 PreferredSize => Sprite?.Size ?? Vector2.Zero;

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null && RectTransform != null)
        {
            RectTransform.SizeDelta = Sprite.Size;
        }
    }

    protected internal override void Draw(UIDrawContext ctx, in Matrix3x2 toScreen, Rect local, float alpha)
    {
        var color = Color;
        color = color.WithAlpha(color.A * alpha);
        if (color.A <= 0f || local.Width <= 0f || local.Height <= 0f)
        {
            return;
        }

        var dest = local;
        var source = Sprite?.Source ?? default;
        if (PreserveAspect && Sprite != null && source.Width > 0 && source.Height > 0)
        {
            dest = FitAspect(dest, source.Width / source.Height);
        }

        var fill = FillMethodFor(out var amount);
        if (Type == ImageType.Filled && amount <= 0f)
        {
            return;
        }

        if (Type == ImageType.Filled && FillMethod != ImageFillMethod.Radial360)
        {
            ClipLinear(ref dest, ref source);
        }

        ref var c = ref ctx.List.Add(DrawCommandKind.Quad);
        c.Dest = dest;
        c.Transform = toScreen;
        c.Color = color;
        c.SortOrder = ctx.SortOrder;
        c.Grey = GreyFactor;
        c.Pixelate = PixelFactor;
        if (Material is { IsDestroyed: false } material && material.HasProperty(Material.ParticlesValue))
        {
            c.Particles = true;
            c.ParticlesValue = material.GetFloat(Material.ParticlesValue);
            c.ParticlesAngle = material.GetFloat(Material.ParticlesAngle);
        }

        if (Sprite != null)
        {
            c.Texture = Sprite.Texture;
            c.Source = source;
            if (Type == ImageType.Sliced)
            {
                c.Slice = Sprite.Border;
                c.SliceScale = 100f / Sprite.PixelsPerUnit;
            }
        }

        if (fill == Rendering.FillMethod.Radial360)
        {
            c.Fill = fill;
            c.FillAmount = amount;
            c.FillOrigin = (byte)Math.Clamp(FillOrigin, 0, 3);
            c.FillClockwise = FillClockwise;
        }
    }

    private FillMethod FillMethodFor(out float amount)
    {
        amount = _fillAmount;
        return Type == ImageType.Filled && FillMethod == ImageFillMethod.Radial360 ? Rendering.FillMethod.Radial360 : Rendering.FillMethod.None;
    }

    private void ClipLinear(ref Rect dest, ref Rect source)
    {
        var f = _fillAmount;
        if (FillMethod == ImageFillMethod.Horizontal)
        {
            var w = dest.Width * f;
            var sw = source.Width * f;
            if (FillOrigin == 1)
            {
                dest = new Rect(dest.XMax - w, dest.Y, w, dest.Height);
                source = new Rect(source.XMax - sw, source.Y, sw, source.Height);
            }
            else
            {
                dest = dest with { Width = w };
                source = source with { Width = sw };
            }
        }
        else
        {
            // Local space is y down: the bottom edge is YMax; texture rows also run top to bottom.
            var h = dest.Height * f;
            var sh = source.Height * f;
            if (FillOrigin == 1)
            {
                dest = dest with { Height = h };
                source = source with { Height = sh };
            }
            else
            {
                dest = new Rect(dest.X, dest.YMax - h, dest.Width, h);
                source = new Rect(source.X, source.YMax - sh, source.Width, sh);
            }
        }
    }

    private static Rect FitAspect(Rect r, float aspect)
    {
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }

        var h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }
}

/// <summary>Clips the drawing and the pointer hits of its subtree to its rectangle.</summary>
public sealed class Mask : Component
{
    /// <summary>Whether the object's own graphic is drawn (a mask can be invisible).</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
