namespace Engine.Core.UI;

/// <summary>
/// The root of a UI tree drawn over the screen. Its rectangle covers the screen in canvas units
/// (screen pixels divided by the <see cref="ScaleFactor"/>), y up, origin bottom-left. Canvases draw over
/// the 3D scene in ascending <see cref="SortingOrder"/>; a canvas nested in another canvas only overrides
/// the order of its subtree when <see cref="OverrideSorting"/> is set.
/// </summary>
public sealed class Canvas : Component
{
    public int SortingOrder { get; set; }
    public bool OverrideSorting { get; set; }

    /// <summary>Screen pixels per canvas unit, set from the <see cref="CanvasScaler"/> (1 without one).</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    public bool IsRoot => Transform.Parent == null || GameObject.Transform.Parent!.GameObject.GetComponentInParent<Canvas>() == null;

    internal long CreationIndex { get; private set; }
    private static long _creations;

    protected internal override void Awake()
    {
        CreationIndex = Interlocked.Increment(ref _creations);
        if (RectTransform == null)
        {
            throw new InvalidOperationException("A canvas needs a UI object (rectangle transform).");
        }
    }

    protected internal override void OnEnable() => World.Host.UI.AddCanvas(this);

    protected internal override void OnDisable() => World.Host.UI.RemoveCanvas(this);

    /// <summary>Sizes a root canvas to the screen.</summary>
    internal void FitToScreen(int width, int height)
    {
        var scaler = GetComponent<CanvasScaler>();
        ScaleFactor = scaler is { Enabled: true } ? scaler.ComputeScale(width, height) : 1f;
        var rt = RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(width / ScaleFactor, height / ScaleFactor);
        rt.LocalRotation = Quaternion.Identity;
        rt.LocalScale = new Vector3(ScaleFactor, ScaleFactor, 1f);
        rt.LocalPosition = new Vector3(width * 0.5f, height * 0.5f, 0f);
    }
}

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is one screen pixel times <see cref="CanvasScaler.ScaleFactor"/>.</summary>
    ConstantPixelSize,

    /// <summary>The canvas keeps the reference resolution, matched to the width, the height or between.</summary>
    ScaleWithScreenSize,
}

/// <summary>How a scaler that follows the screen size fits the reference resolution to a screen of another shape.</summary>
public enum ScreenMatchMode
{
    /// <summary>Follows the width, the height or a logarithmic blend of both (<see cref="CanvasScaler.MatchWidthOrHeight"/>).</summary>
    MatchWidthOrHeight,

    /// <summary>
    /// Scales by the smaller of the two ratios, so the canvas is never smaller than the reference resolution: on a
    /// screen of another shape it grows in one direction, and what was laid out for the reference always fits.
    /// </summary>
    Expand,

    /// <summary>Scales by the larger of the two ratios, so the canvas is never larger than the reference resolution.</summary>
    Shrink,
}

/// <summary>Scales its canvas to a reference resolution.</summary>
public sealed class CanvasScaler : Component
{
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height; between blends logarithmically.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Scale in constant-pixel-size mode.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public float ComputeScale(int width, int height)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0)
        {
            return ScaleFactor > 0 ? ScaleFactor : 1f;
        }

        var byWidth = width / ReferenceResolution.X;
        var byHeight = height / ReferenceResolution.Y;
        var s = ScreenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(byWidth, byHeight),
            ScreenMatchMode.Shrink => MathF.Max(byWidth, byHeight),
            _ => MathF.Pow(2f, MathF.Log2(byWidth) + (MathF.Log2(byHeight) - MathF.Log2(byWidth)) * Math.Clamp(MatchWidthOrHeight, 0f, 1f)),
        };
        return s > 0 && float.IsFinite(s) ? s : 1f;
    }
}

/// <summary>
/// Fades a subtree (alpha multiplies down the tree) and switches its input: <see cref="Interactable"/>
/// false disables the selectables below, <see cref="BlocksRaycasts"/> false lets pointer events pass through.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the groups above from affecting this subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The alpha this subtree is drawn with (own times parents' unless ignored).</summary>
    public float EffectiveAlpha()
    {
        var a = 1f;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is { Enabled: true })
            {
                a *= g._alpha;
                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return a;
    }

    /// <summary>Whether the groups from an object up allow interaction.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is { Enabled: true })
            {
                if (!g.Interactable)
                {
                    return false;
                }

                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }

    /// <summary>Whether the groups from an object up let it receive pointer events.</summary>
    public static bool AllowsRaycasts(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is { Enabled: true })
            {
                if (!g.BlocksRaycasts)
                {
                    return false;
                }

                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }
}
