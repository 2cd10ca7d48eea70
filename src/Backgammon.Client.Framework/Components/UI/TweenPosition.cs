/*
 * Moves the object from one point to another, in world or local space, as UseWorld selects.
 */
using Engine.Core.Tweening;

namespace Backgammon.Client.Framework.Components.UI;

internal sealed class TweenPosition : TweenBase
{
    public bool UseWorld { get; set; }

    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    protected override Tween Tween(float duration)
    {
        if (UseWorld)
        {
            // The start is applied when the tween is created, so the object jumps to From even
            // while a delay is pending.
            Transform.Position = From;
            return Transform.TweenPosition(To, duration);
        }

        Transform.LocalPosition = From;
        return Transform.TweenLocalPosition(To, duration);
    }
}
