/*
 * Fixes the counting number to long. Passing disableAnimationWhenSetup as true skips the count for
 * the first source value; later values count from the one before.
 */
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Bindings;

[OverrideBindingType(typeof(long))]
public sealed class BindableLongWithAnimation : BindableNumberWithAnimation<long>
{
    public BindableLongWithAnimation(Label? textComponent, float animateTime, INotifiableParent? parent, string propertyName, bool disableAnimationWhenSetup = false, Action? onValueChange = null)
        : base(textComponent, animateTime, parent, propertyName, disableAnimationWhenSetup, onValueChange) { }
}
