using Engine.Core.Rendering;

namespace Backgammon.Client.Framework.Components.UI;

public enum HorizontalFitSide
{
    Disabled = 0,
    Left = 1,
    Right = 2,
    Center = 3,
}

public enum VerticalFitSide
{
    Disabled = 0,
    Up = 1,
    Down = 2,
    Center = 3,
}

/// <summary>Places an icon at an edge or the centre of a text's rendered bounds.</summary>
public sealed class AttachToText : Component
{
    public Label? Text { get; set; }

    public RectTransform? Icon { get; set; }

    public bool FitAwakeOnly { get; set; }

    public HorizontalFitSide HorizontalFitSide { get; set; }

    public VerticalFitSide VerticalFitSide { get; set; }

    public float VerticalSpacing { get; set; }

    public float HorizontalSpacing { get; set; }

    public float PosX { get; private set; }

    public float PosY { get; private set; }

    public void Fit()
    {
        if (Text == null || Icon == null)
        {
            return;
        }

        // The rendered text's box in the label's space: centred on the label, as wide and high as drawn.
        var extents = new Vector2(Text.RenderedWidth / 2f, Text.PreferredHeight / 2f);
        var centre = Vector2.Zero;
        var x = HorizontalFitSide switch
        {
            HorizontalFitSide.Left => -extents.X,
            HorizontalFitSide.Right => extents.X,
            HorizontalFitSide.Center => centre.X,
            _ => Icon.AnchoredPosition.X,
        };
        var y = VerticalFitSide switch
        {
            VerticalFitSide.Up => extents.Y,
            VerticalFitSide.Down => -extents.Y,
            VerticalFitSide.Center => centre.Y,
            _ => Icon.AnchoredPosition.Y,
        };
        PosX = x;
        PosY = y;
        Icon.AnchoredPosition = new Vector2(x + HorizontalSpacing, y + VerticalSpacing);
    }

    protected override void Awake() => Fit();

    protected override void OnEnable() => Fit();

    protected override void Update()
    {
        if (!FitAwakeOnly)
        {
            Fit();
        }
    }
}

/// <summary>
/// A display-only slider that eases towards its target value, its fill drawn with a drifting pattern whose angle is
/// set once and whose phase runs on with the frames.
/// </summary>
public sealed class NiceProgressBar : Component
{
    public const string AnimateAngleProperty = Material.ParticlesAngle;
    public const string AnimateValueProperty = Material.ParticlesValue;

    private Material? _fillMaterial;
    private float _curAnimValue;

    public float Value { get; set; }

    public Slider? Slider { get; set; }

    /// <summary>The material the fill's animated pattern is made from (a copy is drawn); none: the particles pattern.</summary>
    public Material? AnimationShader { get; set; }

    /// <summary>The fill drawn with the animated pattern.</summary>
    public Image? AnimatingFillImage { get; set; }

    public bool Interpolate { get; set; } = true;

    public float InterpolationSpeed { get; set; } = 1f;

    public float AnimatingFillSpeed { get; set; } = 0.03f;

    public float AnimatingFillAngle { get; set; } = 90f;

    /// <summary>The running phase of the fill pattern (advanced each frame).</summary>
    public float AnimationValue => _curAnimValue;

    protected override void Awake() => Prepare();

    protected override void OnEnable() => Prepare();

    protected override void Update()
    {
        if (Slider == null)
        {
            return;
        }

        if (_fillMaterial == null && AnimatingFillImage != null)
        {
            // A fill given after the bar was created and enabled (a template that sets it later).
            Prepare();
        }

        var dt = World.Time.DeltaTime;
        _curAnimValue += dt * AnimatingFillSpeed;
        AnimatingFillImage?.Material?.SetFloat(AnimateValueProperty, _curAnimValue);
        Slider.Value = Interpolate
            ? Slider.Value + (Value - Slider.Value) * Math.Clamp(dt * InterpolationSpeed, 0f, 1f)
            : Value;
    }

    protected override void OnDestroy()
    {
        _fillMaterial?.Destroy();
        _fillMaterial = null;
        base.OnDestroy();
    }

    /// <summary>The slider is display only (switched off, yet drawn as it is); the fill gets its own animated material once.</summary>
    private void Prepare()
    {
        if (Slider != null)
        {
            Slider.Interactable = false;
            Slider.DisabledAlpha = 1f;
        }

        if (_fillMaterial != null || AnimatingFillImage == null)
        {
            return;
        }

        _fillMaterial = AnimationShader != null ? new Material(AnimationShader) : Material.Particles("NiceProgressBarFill");
        AnimatingFillImage.Material = _fillMaterial;
        _fillMaterial.SetFloat(AnimateAngleProperty, AnimatingFillAngle);
        _curAnimValue = _fillMaterial.GetFloat(AnimateValueProperty);
    }
}
