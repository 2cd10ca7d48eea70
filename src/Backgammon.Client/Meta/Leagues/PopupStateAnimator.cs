/*
 * Play records the state's name and, for "show" alone, starts two tweens of equal length, one on
 * the group's alpha and one on the window's scale; a missing group or window skips only its own
 * half.
 */
using Engine.Core.Objects;
using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Leagues;

/// <summary>Plays a popup's named states; "show" fades the window in from slightly smaller.</summary>
internal sealed class PopupStateAnimator : Component
{
    public const float ShowSeconds = 0.25f;
    public const float ShowFromScale = 0.9f;

    public string? CurrentState { get; private set; }

    public CanvasGroup? Group { get; set; }

    public Transform? Window { get; set; }

    public void Play(string state)
    {
        CurrentState = state;
        if (state != "show")
        {
            return;
        }

        if (Group != null)
        {
            Group.Alpha = 0f;
            Group.TweenAlpha(1f, ShowSeconds).SetTarget(GameObject);
        }

        if (Window != null)
        {
            // The scale at the time of the call is the goal: a window resting at 2 starts at 1.8
            // and grows back to 2.
            var resting = Window.LocalScale;
            Window.LocalScale = resting * ShowFromScale;
            Window.TweenScale(resting, ShowSeconds).SetTarget(GameObject);
        }
    }
}
