/*
 * Fixes the counting number to int. With the default arguments the first source value is animated
 * too, counting up or down from 0.
 */
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Bindings;

[OverrideBindingType(typeof(int))]
internal sealed class BindableIntegerWithAnimation : BindableNumberWithAnimation<int>
{
    public BindableIntegerWithAnimation(Label? textComponent, float animateTime, INotifiableParent? parent, string propertyName, bool disableAnimationWhenSetup = false, Action? onValueChange = null)
        : base(textComponent, animateTime, parent, propertyName, disableAnimationWhenSetup, onValueChange) { }
}
