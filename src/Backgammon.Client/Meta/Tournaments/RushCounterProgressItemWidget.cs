/*
 * Shows one counter step by mixing two optional images through their alpha. Active sets the alphas
 * at once, while the two Show methods hand back tweens, so a caller can follow or chain them.
 */
using Backgammon.Client.Framework.Views.Widgets;
using Engine.Core.Objects;
using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>One pip of the Rush counters: the active and the inactive picture cross-fade.</summary>
internal sealed class RushCounterProgressItemWidget : CounterProgressItemWidget
{
    public Image? ActiveImage { get; set; }

    public Image? InactiveImage { get; set; }

    public float ActivationAnimationDuration { get; set; } = 0.3f;

    public float HighlightAnimationDuration { get; set; } = 0.2f;

    public bool IsActive { get; private set; }

    public override void Active(bool isActive, bool withAnimation)
    {
        IsActive = isActive;
        SetAlphas(isActive ? 1f : 0f, isActive ? 0f : 1f);
    }

    /// <summary>
    /// Changes the picture only; IsActive is set by Active.
    /// </summary>
    public override Tween ShowActivationAnimation()
    {
        // Starts from the inactive look, so the fade runs its full range whatever was shown
        // before.
        SetAlphas(0f, 1f);
        var sequence = World.Tweens.Sequence();
        if (ActiveImage != null) sequence.Join(ActiveImage.TweenAlpha(1f, ActivationAnimationDuration));
        if (InactiveImage != null) sequence.Join(InactiveImage.TweenAlpha(0f, ActivationAnimationDuration));
        sequence.Play();
        return sequence;
    }

    public override Tween ShowHighlightAnimation()
    {
        var target = (ActiveImage?.Transform) ?? Transform;
        // Two Yoyo loops grow to 1.4 and shrink back: 2 x 0.2 = 0.4 seconds by default.
        return target.TweenScale(1.4f, HighlightAnimationDuration).SetLoops(2, LoopType.Yoyo);
    }

    private void SetAlphas(float active, float inactive)
    {
        if (ActiveImage != null) ActiveImage.Color = ActiveImage.Color.WithAlpha(active);
        if (InactiveImage != null) InactiveImage.Color = InactiveImage.Color.WithAlpha(inactive);
    }
}
