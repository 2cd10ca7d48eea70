using Engine.Core.Objects;
using Engine.Core.Rendering;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Components.UI;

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
