/*
 * Untyped base of bindable properties, letting code read, write and dispose them without knowing
 * the value type. The owner and property name are fixed at construction; derived classes store the
 * value and call RaisePropertyChanged to report a change.
 */
using Backgammon.Client.Framework.Notifiable;
using Engine.Core.Mathematics;
using Engine.Core.Rendering;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Bindings;

/// <summary>One typed property of a view; raises the view's property change on every set.</summary>
public abstract class BindableValue : IDisposable
{
    private readonly INotifiableParent? _parent;
    private readonly string _propertyName;

    protected BindableValue(INotifiableParent? parent, string propertyName)
    {
        _parent = parent;
        _propertyName = propertyName;
    }

    public string PropertyName => _propertyName;

    public abstract object? ObjectValue { get; }

    public abstract Type ValueType { get; }

    public abstract void SetObject(object? value);

    public abstract void Dispose();

    /// <summary>
    /// Without a parent nothing is raised.
    /// </summary>
    public void RaisePropertyChanged() => _parent?.OnPropertyChanged(_propertyName);
}
