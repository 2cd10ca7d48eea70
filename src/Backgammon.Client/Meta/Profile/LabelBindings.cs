using System.ComponentModel;
using Backgammon.Client.Framework.Bindings;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Profile;

/// <summary>Bindable strings of a view that its labels show.</summary>
internal static class LabelBindings
{
    /// <summary>
    /// A bindable string of the view under that property name; each value set is written into the label, made one
    /// bounded line first when it is a text from outside (<paramref name="outsideText"/>: a name others chose).
    /// </summary>
    public static BindableString Shown(INotifiableParent view, Action<PropertyChangedEventHandler> listen, string propertyName, Label? label, bool outsideText = false)
    {
        var value = new BindableString(view, propertyName);
        if (label != null)
        {
            listen((_, e) =>
            {
                if (e.PropertyName == propertyName) label.Text = outsideText ? DisplayText.OneLine(value.Value) : value.Value ?? string.Empty;
            });
        }

        return value;
    }
}
