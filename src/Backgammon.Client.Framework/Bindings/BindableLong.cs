/*
 * Closes BindableValue over long for numbers that change at once, without a counting label;
 * without a start value it begins at 0.
 */
namespace Backgammon.Client.Framework.Bindings;

[OverrideBindingType(typeof(long))]
internal sealed class BindableLong : BindableValue<long>
{
    public BindableLong(INotifiableParent? parent, string propertyName) : base(parent, propertyName) { }

    public BindableLong(long value, INotifiableParent? parent, string propertyName) : base(value, parent, propertyName) { }
}
