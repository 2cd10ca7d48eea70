using Engine.Core.Tweening;

namespace Backgammon.Client.Framework.Views.Widgets;

/// <summary>One marker of a progress row; its look and tweens belong to the screens.</summary>
public abstract class CounterProgressItemWidget : Widget
{
    public abstract void Active(bool isActive, bool withAnimation);

    public abstract Tween ShowActivationAnimation();

    public abstract Tween ShowHighlightAnimation();
}
