/*
 * Closes BindableValue over a nullable Sprite, so null is a legal value and the start when none is
 * given; the attribute names plain Sprite.
 */
using Engine.Core.Rendering;

namespace Backgammon.Client.Framework.Bindings;

[OverrideBindingType(typeof(Sprite))]
internal sealed class BindableSprite : BindableValue<Sprite?>
{
    public BindableSprite(INotifiableParent? parent, string propertyName) : base(parent, propertyName) { }

    public BindableSprite(Sprite? value, INotifiableParent? parent, string propertyName) : base(value, parent, propertyName) { }
}
