/*
 * Runs the endless motion of a popup's decoration from two places. Start builds the looping tweens
 * for the glow, the particles and the rays once, from the property values it finds then, while
 * Update turns the rays a little further each frame. Each target is optional: one left null is
 * skipped and the others still run. The loops have no end of their own, so their handles are kept
 * in fields for OnDestroy to kill.
 */
using Engine.Core.Objects;
using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Popups;

/// <summary>
/// Decoration behind the window of celebratory popups: a pulsing, fading glow, rays that pulse and turn,
/// and drifting particles that fade, all looping for ever.
/// </summary>
public sealed class SpecialPopupAnimator : Component
{
    private Tween? _particlesFade;
    private Sequence? _raysSequence;
    private Sequence? _glowFadeSequence;
    private Sequence? _glowScaleSequence;

    public RectTransform? RaysTransform { get; set; }

    public RectTransform? GlowTransform { get; set; }

    public Image? GlowImage { get; set; }

    public Image? ParticlesImage { get; set; }

    /// <summary>
    /// Used only when ParticlesImage is set; when null, the fade keeps the ease the tween came
    /// with.
    /// </summary>
    public Func<float, float>? ParticlesFadeCurve { get; set; }

    public IUIParticlesAnimator? ParticlesAnimator { get; set; }

    public float ParticlesAnimateSpeed { get; set; } = 0.03f;

    public float ParticlesAnimateAngle { get; set; } = 205f;

    public float ParticlesFadeTime { get; set; } = 6f;

    public float RaysScaleTime { get; set; } = 6f;

    public float RaysScalePeak { get; set; } = 1.3f;

    /// <summary>
    /// Read on each frame, so a change takes effect at once, unlike the tween settings, which are
    /// read only in Start. At 12 degrees a full turn takes 30 s.
    /// </summary>
    public float RaysRotateAnglePerSecond { get; set; } = 12f;

    public float GlowScaleTime { get; set; } = 6f;

    public float GlowScalePeak { get; set; } = 1.3f;

    public float GlowFadeTime { get; set; } = 6f;

    /// <summary>
    /// The alpha reached half-way through the cycle: with the defaults the glow goes to 0.7 in 3 s,
    /// then to 1 in another 3 s.
    /// </summary>
    public float GlowFadeAlphaPeak { get; set; } = 0.7f;

    protected override void Start()
    {
        var tweens = World.Tweens;
        if (GlowImage != null)
        {
            _glowFadeSequence = tweens.Sequence();
            _glowFadeSequence.Append(GlowImage.TweenAlpha(GlowFadeAlphaPeak, GlowFadeTime / 2f)).Append(GlowImage.TweenAlpha(1f, GlowFadeTime / 2f));
            _glowFadeSequence.SetLoops(-1);
        }

        if (GlowTransform != null)
        {
            _glowScaleSequence = Pulse(GlowTransform, GlowScalePeak, GlowScaleTime);
        }

        if (ParticlesAnimator != null)
        {
            ParticlesAnimator.Speed = ParticlesAnimateSpeed;
            ParticlesAnimator.Angle = ParticlesAnimateAngle;
        }

        if (ParticlesImage != null)
        {
            _particlesFade = ParticlesImage.TweenAlpha(0f, ParticlesFadeTime).SetLoops(-1);
            if (ParticlesFadeCurve != null)
            {
                _particlesFade.SetEase(ParticlesFadeCurve);
            }
        }

        if (RaysTransform != null)
        {
            _raysSequence = Pulse(RaysTransform, RaysScalePeak, RaysScaleTime);
        }
    }

    protected override void Update()
    {
        if (RaysTransform != null)
        {
            var angles = RaysTransform.LocalEulerAngles;
            // Scaling by the frame's time keeps the speed independent of the frame rate: 12
            // degrees per second over a 0.02 s frame adds 0.24 degrees.
            RaysTransform.LocalEulerAngles = angles with { Z = angles.Z + RaysRotateAnglePerSecond * World.Time.DeltaTime };
        }
    }

    protected override void OnDestroy()
    {
        _particlesFade?.Kill();
        _raysSequence?.Kill();
        _glowFadeSequence?.Kill();
        _glowScaleSequence?.Kill();
    }

    /// <summary>
    /// Builds an endless two-step scale loop, each step taking half the time: with a peak of 1.3
    /// and 6 s, the target is at 1.3 after 3 s and back at 1 after 6 s.
    /// </summary>
    private Sequence Pulse(RectTransform target, float peak, float time)
    {
        var sequence = World.Tweens.Sequence();
        sequence.Append(target.TweenScale(peak, time / 2f)).Append(target.TweenScale(1f, time / 2f));
        sequence.SetLoops(-1);
        return sequence;
    }
}
