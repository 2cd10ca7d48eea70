/*
 * Closes BindableValue over FontHandle, inheriting its storing, binding and raising; the attribute
 * repeats the type so that it can be read by reflection.
 */
using Engine.Core.Rendering;

namespace Backgammon.Client.Framework.Bindings;

[OverrideBindingType(typeof(FontHandle))]
internal sealed class BindableFont : BindableValue<FontHandle>
{
    public BindableFont(INotifiableParent? parent, string propertyName) : base(parent, propertyName) { }

    public BindableFont(FontHandle value, INotifiableParent? parent, string propertyName) : base(value, parent, propertyName) { }
}
