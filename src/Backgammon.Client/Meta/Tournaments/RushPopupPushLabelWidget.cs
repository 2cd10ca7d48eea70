/*
 * OnEnable starts an endless routine that drives the label through Apply, which turns one progress
 * value from 0 to 1 into both opacity and scale. The random times are drawn as the routine begins,
 * so they change on the next enabling and not between cycles.
 */
using Engine.Core.Objects;
using Engine.Core.Routines;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>
/// The Rush advert's "push" label: it fades and grows in, stays, and fades and shrinks out, again and again, with
/// times drawn once; it starts afresh each time it is enabled.
/// </summary>
internal sealed class RushPopupPushLabelWidget : Component
{
    private readonly Random _random;
    private RoutineHandle? _routine;

    public RushPopupPushLabelWidget()
        : this(new Random())
    {
    }

    public RushPopupPushLabelWidget(Random random)
    {
        _random = random;
    }

    public float ScaleFrom { get; set; } = 0.5f;

    public float ScaleTo { get; set; } = 1f;

    protected override void OnEnable()
    {
        // Without this stop, two loops could write the same alpha and scale after a second
        // enabling.
        if (_routine != null)
        {
            StopRoutine(_routine);
        }

        _routine = StartRoutine(Animation());
    }

    public IEnumerator Animation()
    {
        var text = GetComponent<Label>();
        var sleep = (float)_random.NextDouble() * 2f;
        var duration = 0.5f + (float)_random.NextDouble() * 0.5f;
        var stay = 0.5f + (float)_random.NextDouble() * 0.5f;
        while (true)
        {
            yield return new WaitForSeconds(sleep);
            for (var t = 0f; t < 1f; t += World.Time.DeltaTime / duration)
            {
                Apply(text, t);
                yield return null;
            }

            yield return new WaitForSeconds(stay);
            Apply(text, 1f);
            yield return null;
            for (var t = 1f; t > 0f; t -= World.Time.DeltaTime / duration)
            {
                Apply(text, t);
                yield return null;
            }

            // The loop above ends before applying 0, so this step hides the label fully for the
            // next sleep.
            Apply(text, 0f);
        }
    }

    private void Apply(Label? text, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (text != null) text.Alpha = t;
        // With the default range, t = 0.5 gives 0.5 + 0.5 * 0.5 = 0.75.
        var scale = ScaleFrom + (ScaleTo - ScaleFrom) * t;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
