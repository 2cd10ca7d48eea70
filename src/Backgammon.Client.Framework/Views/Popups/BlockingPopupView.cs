using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Popups;

/// <summary>A full-screen spinner of two rectangles walking a square, half a lap apart.</summary>
public sealed class BlockingPopupView : UIView
{
    public RectTransform? Rectangle1 { get; set; }

    public RectTransform? Rectangle2 { get; set; }

    /// <summary>Half the side of the square path, in canvas units.</summary>
    public float AnimationSize { get; set; } = 40f;

    /// <summary>Seconds of one full lap.</summary>
    public float AnimationDuration { get; set; } = 2f;

    protected override void Start() => Animate();

    protected override void Update() => Animate();

    private void Animate()
    {
        var time = (float)World.Time.Time;
        var d = AnimationDuration;
        Place(Rectangle1, time % d);
        Place(Rectangle2, (time + d / 2f) % d);
    }

    private void Place(RectTransform? rect, float t)
    {
        if (rect == null)
        {
            return;
        }

        var pose = Pose(t, AnimationDuration, AnimationSize);
        rect.AnchoredPosition = pose.Position;
        rect.LocalScale = new Vector3(pose.Scale);
        rect.LocalEulerAngles = new Vector3(0, 0, pose.Angle);
    }

    /// <summary>Position, scale and angle of a rectangle at phase t of a lap of d seconds over a square of half side s.</summary>
    public static (Vector2 Position, float Scale, float Angle) Pose(float t, float d, float s)
    {
        var q = d / 4f;
        var a = EasingFunction.EaseInOutSine(0f, 1f, t % q / q);
        (Vector2 from, Vector2 to, float s0, float s1, float r0) leg = t switch
        {
            _ when t < q => (new Vector2(-s, s), new Vector2(s, s), 1f, 0.5f, 0f),
            _ when t < 2 * q => (new Vector2(s, s), new Vector2(s, -s), 0.5f, 1f, 90f),
            _ when t < 3 * q => (new Vector2(s, -s), new Vector2(-s, -s), 1f, 0.5f, 180f),
            _ => (new Vector2(-s, -s), new Vector2(-s, s), 0.5f, 1f, 270f),
        };
        return (Vector2.Lerp(leg.from, leg.to, a), leg.s0 + (leg.s1 - leg.s0) * a, leg.r0 + 90f * a);
    }
}
