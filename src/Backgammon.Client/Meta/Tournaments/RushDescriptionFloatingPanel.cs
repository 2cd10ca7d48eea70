/*
 * Moves the transform in endless eased legs between points on a circle in the XY plane. Start
 * launches the routine, which takes the position at that moment as the fixed centre.
 */
using Engine.Core.Objects;
using Engine.Core.Tweening;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>The Rush description's slow drift: towards random points round its start, at a speed drawn once.</summary>
internal sealed class RushDescriptionFloatingPanel : Component
{
    private readonly Random _random;

    public RushDescriptionFloatingPanel()
        : this(new Random())
    {
    }

    public RushDescriptionFloatingPanel(Random random)
    {
        _random = random;
    }

    public float Amplitude { get; set; } = 100f;

    public Ease Ease { get; set; } = Ease.InOutSine;

    public float SpeedMin { get; set; } = 10f;

    public float SpeedMax { get; set; } = 20f;

    protected override void Start() => StartRoutine(Animation());

    public IEnumerator Animation()
    {
        var start = Transform.LocalPosition;
        var speed = SpeedMin + (float)_random.NextDouble() * (SpeedMax - SpeedMin);
        while (true)
        {
            var from = Transform.LocalPosition;
            var angle = _random.NextDouble() * Math.PI * 2;
            // Measured from start, not from the current place, so the drift cannot wander off.
            var to = start + new Vector3((float)Math.Cos(angle), (float)Math.Sin(angle), 0f) * Amplitude;
            // With amplitude 100 and speed 20, the first leg takes 5 seconds; the floor prevents
            // division by zero.
            var duration = Vector3.Distance(from, to) / Math.Max(speed, 0.001f);
            var t = 0f;
            while (t < 1f)
            {
                t = duration <= 0f ? 1f : Math.Min(1f, t + World.Time.DeltaTime / duration);
                Transform.LocalPosition = Vector3.Lerp(from, to, Easing.Evaluate(Ease, t));
                // Runs even after a zero-length leg, so the outer loop cannot spin within one
                // frame.
                yield return null;
            }
        }
    }
}
