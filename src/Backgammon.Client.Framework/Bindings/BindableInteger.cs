/*
 * Closes BindableValue over int for numbers that change at once, without a counting label; without
 * a start value it begins at 0.
 */
namespace Backgammon.Client.Framework.Bindings;

[OverrideBindingType(typeof(int))]
internal sealed class BindableInteger : BindableValue<int>
{
    public BindableInteger(INotifiableParent? parent, string propertyName) : base(parent, propertyName) { }

    public BindableInteger(int value, INotifiableParent? parent, string propertyName) : base(value, parent, propertyName) { }
}
