/*
 * Closes BindableValue over Color, inheriting its storing, binding and raising; without a start
 * value it begins as the default Color, not a chosen one.
 */
using Engine.Core.Mathematics;

namespace Backgammon.Client.Framework.Bindings;

[OverrideBindingType(typeof(Color))]
internal sealed class BindableColor : BindableValue<Color>
{
    public BindableColor(INotifiableParent? parent, string propertyName) : base(parent, propertyName) { }

    public BindableColor(Color value, INotifiableParent? parent, string propertyName) : base(value, parent, propertyName) { }
}
