/*
 * Grows a popup's window from 60% to full size; OfferPopupView.ShowAnimation triggers it through
 * Play.
 */
using Backgammon.Client.Framework.Views;
using Engine.Core.Objects;
using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Shop;

/// <summary>Plays the offer popup's entrance: the window grows in with a small overshoot.</summary>
internal sealed class OfferPopupAnimator : Widget
{
    public const float Seconds = 0.35f;

    public RectTransform? Target { get; set; }

    public int Played { get; private set; }

    public void Play()
    {
        Played++;
        var target = Target ?? GameObject.RectTransform;
        if (target == null)
        {
            return;
        }

        // The start scale is set on each call, so a replay begins at 60% again instead of tweening
        // from full size to full size.
        target.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        target.TweenScale(Vector3.One, Seconds).SetEase(Ease.OutBack).SetTarget(GameObject);
    }
}
