/*
 * Turns property names into PropertyChanged events, with batches going name by name through the
 * virtual OnPropertyChanged, so an override sees those too.
 */
using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Views;

/// <summary>Base of views and widgets: a property-change source for the templates' bindings.</summary>
public abstract class ViewBase : Component, System.ComponentModel.INotifyPropertyChanged, IDisposable, INotifiableParent
{
    public event System.ComponentModel.PropertyChangedEventHandler? PropertyChanged;

    void IDisposable.Dispose() => Dispose();

    public virtual void OnPropertyChanged(string propertyName) =>
        PropertyChanged?.Invoke(this, new System.ComponentModel.PropertyChangedEventArgs(propertyName));

    /// <summary>
    /// IDisposable.Dispose forwards here, so an override also runs for callers holding the
    /// interface.
    /// </summary>
    public virtual void Dispose()
    {
    }

    /// <summary>
    /// Raises in array order, repeating duplicates; an empty array raises nothing, null throws.
    /// </summary>
    public void OnPropertiesChanged(string[] properties)
    {
        foreach (var name in properties)
        {
            OnPropertyChanged(name);
        }
    }
}
