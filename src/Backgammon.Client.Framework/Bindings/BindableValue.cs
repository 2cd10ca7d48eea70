using Backgammon.Client.Framework.Notifiable;
using Engine.Core.Mathematics;
using Engine.Core.Rendering;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Bindings;

/// <summary>The owner of bindables: told the name of a property whose value changed.</summary>
public interface INotifiableParent
{
    void OnPropertyChanged(string propertyName);
}

/// <summary>Declares the type a bindable property produces (read by the view-model binding, not at run time here).</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class OverrideBindingTypeAttribute : Attribute
{
    public OverrideBindingTypeAttribute(Type produces)
    {
        Produces = produces;
    }

    public Type Produces { get; }
}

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

    public void RaisePropertyChanged() => _parent?.OnPropertyChanged(_propertyName);
}

public abstract class BindableValue<TOut> : BindableValue
{
    public const string SetWhileBoundWarning = "You are trying to set raw value for already bind BindableValue";

    private TOut _value;
    private INotifiableValue<TOut>? _source;

    protected BindableValue(INotifiableParent? parent, string propertyName)
        : this(default!, parent, propertyName)
    {
    }

    protected BindableValue(TOut value, INotifiableParent? parent, string propertyName)
        : base(parent, propertyName)
    {
        _value = value;
    }

    public TOut Value
    {
        get => _value;
        set => Set(value);
    }

    public bool IsBound => _source != null;

    public override object? ObjectValue => _value;

    public override Type ValueType => typeof(TOut);

    /// <summary>Stores a value written back by a two-way control; raises nothing.</summary>
    public override void SetObject(object? value) => _value = (TOut)value!;

    public virtual void Set(TOut value)
    {
        if (_source != null)
        {
            FLog.Warning(SetWhileBoundWarning);
            Unbind();
        }

        _value = value;
        RaisePropertyChanged();
    }

    /// <summary>Binds to a notifiable value; the returned binding takes the converter.</summary>
    public INotifySourceBinding<TIn, TOut> SetSource<TIn>(INotifiableValue<TIn> source)
    {
        var binding = new NotifySourceBinding<TIn, TOut>(source);
        _source = binding;
        binding.NotifyValueChanged += OnSourceValueChanged;
        OnSourceValueChanged(binding.Value);
        return binding;
    }

    public virtual void OnSourceValueChanged(TOut value)
    {
        if (_source != null)
        {
            _value = _source.Value;
        }

        RaisePropertyChanged();
    }

    public override void Dispose() => Unbind();

    private void Unbind()
    {
        if (_source != null)
        {
            _source.NotifyValueChanged -= OnSourceValueChanged;
        }

        _source = null;
    }
}

[OverrideBindingType(typeof(bool))]
public sealed class BindableBoolean : BindableValue<bool>
{
    public BindableBoolean(INotifiableParent? parent, string propertyName) : base(parent, propertyName) { }

    public BindableBoolean(bool value, INotifiableParent? parent, string propertyName) : base(value, parent, propertyName) { }
}

[OverrideBindingType(typeof(Color))]
public sealed class BindableColor : BindableValue<Color>
{
    public BindableColor(INotifiableParent? parent, string propertyName) : base(parent, propertyName) { }

    public BindableColor(Color value, INotifiableParent? parent, string propertyName) : base(value, parent, propertyName) { }
}

[OverrideBindingType(typeof(FontHandle))]
public sealed class BindableFont : BindableValue<FontHandle>
{
    public BindableFont(INotifiableParent? parent, string propertyName) : base(parent, propertyName) { }

    public BindableFont(FontHandle value, INotifiableParent? parent, string propertyName) : base(value, parent, propertyName) { }
}

[OverrideBindingType(typeof(int))]
public sealed class BindableInteger : BindableValue<int>
{
    public BindableInteger(INotifiableParent? parent, string propertyName) : base(parent, propertyName) { }

    public BindableInteger(int value, INotifiableParent? parent, string propertyName) : base(value, parent, propertyName) { }
}

[OverrideBindingType(typeof(long))]
public sealed class BindableLong : BindableValue<long>
{
    public BindableLong(INotifiableParent? parent, string propertyName) : base(parent, propertyName) { }

    public BindableLong(long value, INotifiableParent? parent, string propertyName) : base(value, parent, propertyName) { }
}

[OverrideBindingType(typeof(Sprite))]
public sealed class BindableSprite : BindableValue<Sprite?>
{
    public BindableSprite(INotifiableParent? parent, string propertyName) : base(parent, propertyName) { }

    public BindableSprite(Sprite? value, INotifiableParent? parent, string propertyName) : base(value, parent, propertyName) { }
}

[OverrideBindingType(typeof(string))]
public sealed class BindableString : BindableValue<string?>
{
    public BindableString(INotifiableParent? parent, string propertyName) : base(parent, propertyName) { }

    public BindableString(string? value, INotifiableParent? parent, string propertyName) : base(value, parent, propertyName) { }
}

/// <summary>A bound number whose label counts from the previous source value to the new one.</summary>
public abstract class BindableNumberWithAnimation<T> : BindableValue<T>
    where T : struct, INumber<T>
{
    private readonly Label? _textComponent;
    private readonly float _animateTime;
    private readonly bool _disableAnimationWhenSetup;
    private readonly Action? _onValueChange;
    private T _oldValue;
    private bool _initialized;

    protected BindableNumberWithAnimation(Label? textComponent, float animateTime, INotifiableParent? parent, string propertyName, bool disableAnimationWhenSetup, Action? onValueChange)
        : base(parent, propertyName)
    {
        _textComponent = textComponent;
        _animateTime = animateTime;
        _disableAnimationWhenSetup = disableAnimationWhenSetup;
        _onValueChange = onValueChange;
    }

    public override void OnSourceValueChanged(T value)
    {
        base.OnSourceValueChanged(value);
        if ((_initialized || !_disableAnimationWhenSetup) && _textComponent != null)
        {
            _textComponent.AnimateValue(long.CreateTruncating(_oldValue), long.CreateTruncating(value), _animateTime, formatWithCommas: false);
        }

        _oldValue = value;
        _initialized = true;
        _onValueChange?.Invoke();
    }
}

[OverrideBindingType(typeof(int))]
public sealed class BindableIntegerWithAnimation : BindableNumberWithAnimation<int>
{
    public BindableIntegerWithAnimation(Label? textComponent, float animateTime, INotifiableParent? parent, string propertyName, bool disableAnimationWhenSetup = false, Action? onValueChange = null)
        : base(textComponent, animateTime, parent, propertyName, disableAnimationWhenSetup, onValueChange) { }
}

[OverrideBindingType(typeof(long))]
public sealed class BindableLongWithAnimation : BindableNumberWithAnimation<long>
{
    public BindableLongWithAnimation(Label? textComponent, float animateTime, INotifiableParent? parent, string propertyName, bool disableAnimationWhenSetup = false, Action? onValueChange = null)
        : base(textComponent, animateTime, parent, propertyName, disableAnimationWhenSetup, onValueChange) { }
}
