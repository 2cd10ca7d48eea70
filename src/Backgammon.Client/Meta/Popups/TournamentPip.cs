/*
 * Colours one marker and builds its tweens for the row that owns it. Activation lights the marker
 * through Active as part of its sequence, while the highlight changes only the scale.
 */
using Backgammon.Client.Framework.Views.Widgets;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Popups;

/// <summary>One marker of the tournament rows: lit in the row's colour, popping when it lights and pulsing when highlighted.</summary>
internal sealed class TournamentPip : CounterProgressItemWidget
{
    public Image? Image { get; set; }

    public Color OnColor { get; set; } = Color.White;

    public bool IsOn { get; private set; }

    /// <summary>
    /// The colour switches at once; the pop comes separately, from ShowActivationAnimation.
    /// </summary>
    public override void Active(bool isActive, bool withAnimation)
    {
        IsOn = isActive;
        if (Image != null)
        {
            Image.Color = isActive ? OnColor : MetaPopupTemplates.EmptyColor;
        }
    }

    public override Tween ShowActivationAnimation()
    {
        var sequence = World.Tweens.Sequence();
        // Lighting is a step of the sequence, so the colour changes when the pop begins and not
        // when the sequence is built.
        sequence.AppendCallback(() => Active(true, false));
        sequence.Append(Transform.TweenScale(1.3f, 0.08f));
        sequence.Append(Transform.TweenScale(1f, 0.08f));
        return sequence;
    }

    public override Tween ShowHighlightAnimation()
    {
        var sequence = World.Tweens.Sequence();
        sequence.Append(Transform.TweenScale(1.5f, 0.15f));
        // Returns to normal size, so the next pulse starts from 1 again.
        sequence.Append(Transform.TweenScale(1f, 0.2f));
        return sequence;
    }
}
