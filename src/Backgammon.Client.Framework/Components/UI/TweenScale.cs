/*
 * Resizes the object between two local scales, by default from full to half size, snapping to the
 * start first.
 */
using Engine.Core.Tweening;

namespace Backgammon.Client.Framework.Components.UI;

public sealed class TweenScale : TweenBase
{
    public Vector3 From { get; set; } = Vector3.One;

    public Vector3 To { get; set; } = new(0.5f);

    protected override Tween Tween(float duration)
    {
        Transform.LocalScale = From;
        return Transform.TweenScale(To, duration);
    }
}
