/*
 * Closes BindableValue over bool; storing, binding and raising are inherited, and without a start
 * value it begins as false.
 */
namespace Backgammon.Client.Framework.Bindings;

[OverrideBindingType(typeof(bool))]
internal sealed class BindableBoolean : BindableValue<bool>
{
    public BindableBoolean(INotifiableParent? parent, string propertyName) : base(parent, propertyName) { }

    public BindableBoolean(bool value, INotifiableParent? parent, string propertyName) : base(value, parent, propertyName) { }
}
