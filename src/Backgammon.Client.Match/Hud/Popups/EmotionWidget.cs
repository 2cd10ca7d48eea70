/*
 * Plays an emotion bubble as one routine with three stages: fly in, wait, fade out. Show sets the
 * pictures and starts the routine, first stopping one that is still running. The handle in
 * _animation tells whether a bubble is on screen, and the routine clears it and switches the
 * object off at its end.
 */
using Backgammon.Client.Framework.Utilities;
using Backgammon.Client.Framework.Views;
using Engine.Core.Objects;
using Engine.Core.Rendering;
using Engine.Core.Routines;
using Engine.Core.UI;

namespace Backgammon.Client.Match.Hud.Popups;

/// <summary>
/// An emotion bubble over a player: it flies in with an elastic ease over 0.75 s, stays 3 s, then fades out
/// while it grows; a new emotion restarts it.
/// </summary>
public sealed class EmotionWidget : Widget
{
    public const float AnimationDuration = 0.75f;
    public const float Delay = 3f;
    /// <summary>
    /// The shadow keeps this share of the picture's alpha: at half fade the picture is at 0.5 and
    /// the shadow at 0.35.
    /// </summary>
    public const float ShadowAlpha = 0.7f;

    private RoutineHandle? _animation;
    private RectTransform? _transform;

    public Image Image { get; set; } = null!;

    public Image ShadowImage { get; set; } = null!;

    public Vector2 StartPosition { get; set; }

    public Vector2 EndPosition { get; set; }

    public float StartScale { get; set; } = 0.1f;

    public float EndScale { get; set; } = 1.5f;

    /// <summary>True from a show until the fade-out has ended.</summary>
    public bool Animating => _animation != null;

    public void Show(Sprite? sprite)
    {
        // No picture means no bubble, and one already playing goes on undisturbed.
        if (sprite == null)
        {
            return;
        }

        _transform = RectTransform;
        GameObject.SetActive(true);
        Image.Sprite = sprite;
        ShadowImage.Sprite = sprite;
        // Two routines would both move and fade the same images, so the old one must stop first.
        if (_animation != null)
        {
            StopRoutine(_animation);
        }

        _animation = StartRoutine(AnimationRoutine());
    }

    private IEnumerator AnimationRoutine()
    {
        var rect = _transform!;
        // A run cut off during its fade leaves the images half transparent, so alpha, scale and
        // position are set anew.
        SetAlpha(1f);
        rect.LocalScale = new Vector3(StartScale);
        rect.AnchoredPosition = StartPosition;
        var t = 0f;
        var first = true;
        while (t < 1f)
        {
            if (!first)
            {
                t += World.Time.DeltaTime / AnimationDuration;
            }

            first = false;
            if (t >= 1f)
            {
                break;
            }

            rect.AnchoredPosition = Vector2.Lerp(StartPosition, EndPosition, EasingFunction.EaseOutElastic(0, 1, t));
            // The ease is entered at StartScale rather than at 0: with 0.1, its progress runs from
            // 0.1 to 1.
            rect.LocalScale = new Vector3(EasingFunction.EaseOutElastic(StartScale, 1, StartScale + (1 - StartScale) * t));
            yield return null;
        }

        // The loop leaves before drawing t = 1, so the resting scale is set here.
        rect.LocalScale = Vector3.One;
        yield return new WaitForSeconds(Delay);
        t = 0f;
        first = true;
        while (true)
        {
            if (!first)
            {
                t += World.Time.DeltaTime / AnimationDuration;
            }

            first = false;
            if (t >= 1f)
            {
                break;
            }

            // Grows from 1 towards EndScale; with 1.5 it is 1.25 halfway.
            rect.LocalScale = new Vector3(1 + (EndScale - 1) * t);
            Image.Color = Image.Color.WithAlpha(1 - t);
            ShadowImage.Color = ShadowImage.Color.WithAlpha(ShadowAlpha * (1 - t));
            yield return null;
        }

        // Cleared before the object is switched off, so Animating is already false by then.
        _animation = null;
        GameObject.SetActive(false);
    }

    private void SetAlpha(float alpha)
    {
        Image.Color = Image.Color.WithAlpha(alpha);
        ShadowImage.Color = ShadowImage.Color.WithAlpha(ShadowAlpha * alpha);
    }
}
