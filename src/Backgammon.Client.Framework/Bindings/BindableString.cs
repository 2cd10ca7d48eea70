/*
 * Closes BindableValue over a nullable string; without a start value it begins as null, not as
 * empty text.
 */
namespace Backgammon.Client.Framework.Bindings;

[OverrideBindingType(typeof(string))]
public sealed class BindableString : BindableValue<string?>
{
    public BindableString(INotifiableParent? parent, string propertyName) : base(parent, propertyName) { }

    public BindableString(string? value, INotifiableParent? parent, string propertyName) : base(value, parent, propertyName) { }
}
