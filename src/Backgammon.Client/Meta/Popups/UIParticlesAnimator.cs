using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Views.Popups;
using Engine.Core.Objects;
using Engine.Core.Rendering;
using Engine.Core.Routines;
using Engine.Core.UI;


namespace Backgammon.Client.Meta.Popups;

/// <summary>
/// Drives the particles effect of the image on its object: the effect's value grows by <see cref="Speed"/> per
/// second and its angle follows <see cref="Angle"/>. On the first enable the image gets a copy of its material of
/// its own, so images that shared one do not move together; the copy goes with the component.
/// </summary>
internal sealed class UIParticlesAnimator : Component, IUIParticlesAnimator
{
    public const string NoImageWarning = "UIParticlesAnimator: Image is null!";

    private float _angle;
    private Image? _image;
    private Material? _material;
    private RoutineHandle? _routine;

    public float Speed { get; set; } = 0.003f;

    public float Angle
    {
        get => _angle;
        set
        {
            _angle = Wrap(value);
            _material?.SetFloat(Material.ParticlesAngle, _angle);
        }
    }

    /// <summary>The copy this component animates; none before the first enable.</summary>
    public Material? MaterialCopy => _material;

    public bool Running => _routine is { IsRunning: true };

    public static float Wrap(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped < 0)
        {
            wrapped += 360f;
        }

        return wrapped >= 360f ? 0f : wrapped;
    }

    protected override void OnEnable()
    {
        if (_image == null)
        {
            _image = GetComponent<Image>();
            if (_image != null)
            {
                _material = _image.Material != null ? new Material(_image.Material) : Material.Particles();
                _image.Material = _material;
            }
        }

        _routine = StartRoutine(Animate());
    }

    protected override void OnDisable()
    {
        if (_routine != null)
        {
            StopRoutine(_routine);
            _routine = null;
        }
    }

    protected override void OnDestroy()
    {
        _material?.Destroy();
    }

    private IEnumerator Animate()
    {
        if (_image == null || _material == null)
        {
            FLog.Warning(NoImageWarning);
            yield break;
        }

        var t = _material.GetFloat(Material.ParticlesValue);
        _material.SetFloat(Material.ParticlesAngle, _angle);
        while (true)
        {
            yield return null;
            t += World.Time.DeltaTime * Speed;
            _material.SetFloat(Material.ParticlesValue, t);
        }
    }
}
