/*
 * Turns the object between two sets of local Euler angles, snapping to the start before the tween
 * is returned.
 */
using Engine.Core.Tweening;

namespace Backgammon.Client.Framework.Components.UI;

internal sealed class TweenRotation : TweenBase
{
    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    protected override Tween Tween(float duration)
    {
        Transform.LocalEulerAngles = From;
        return Transform.TweenLocalRotation(To, duration);
    }
}
