using Engine.Core.UI;

namespace Backgammon.Client.Framework.Bindings;

/// <summary>A bound unsigned amount (a wallet's balance) whose label counts to each new value.</summary>
[OverrideBindingType(typeof(ulong))]
public sealed class BindableULongWithAnimation : BindableNumberWithAnimation<ulong>
{
    public BindableULongWithAnimation(Label? textComponent, float animateTime, INotifiableParent? parent, string propertyName, bool disableAnimationWhenSetup = false, Action? onValueChange = null)
        : base(textComponent, animateTime, parent, propertyName, disableAnimationWhenSetup, onValueChange) { }
}
