/*
 * Start draws a random phase and finds the Image on the same object; Update then writes the
 * curve's value for the current moment into that image, or does nothing when there is no image.
 */
using Engine.Core.Objects;
using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>The Rush pixel letters' shimmer: the image effect follows a curve, each instance at its own phase.</summary>
internal sealed class RushPixelTextEffect : Component
{
    private readonly Random _random;
    private float _delay;
    private Image? _effect;

    public RushPixelTextEffect()
        : this(new Random())
    {
    }

    public RushPixelTextEffect(Random random)
    {
        _random = random;
    }

    public AnimationCurve Curve { get; set; } = new(new AnimationCurve.Keyframe(0, 0), new AnimationCurve.Keyframe(0.5f, 1), new AnimationCurve.Keyframe(1, 0));

    public float TimeScale { get; set; } = 1f / 3f;

    protected override void Start()
    {
        _delay = (float)_random.NextDouble();
        _effect = GetComponent<Image>();
    }

    protected override void Update()
    {
        if (_effect == null)
        {
            return;
        }

        // Taking off the floor keeps the fraction of the cycle, so the curve repeats: delay 0.5 at
        // time 3 with scale 1/3 gives 1.5, hence 0.5, the curve's peak key.
        var cycle = _delay + World.Time.Time * TimeScale;
        _effect.PixelFactor = Curve.Evaluate((float)(cycle - Math.Floor(cycle)));
    }
}
