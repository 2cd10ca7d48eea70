/*
 * Holds one typed value that is either set by hand or follows a notifiable source. SetSource wraps
 * the source in a NotifySourceBinding and subscribes OnSourceValueChanged, which copies the
 * binding's value and tells the parent. Dispose unsubscribes but keeps the last value.
 */
using Backgammon.Client.Framework.Notifiable;

namespace Backgammon.Client.Framework.Bindings;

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
        // A raw value wins over the source: the link is cut before storing, so a later
        // notification cannot overwrite it.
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
        // The binding computed its value before this subscription, so the first one is passed on
        // by hand. A converter added afterwards recomputes it and arrives here through the event.
        OnSourceValueChanged(binding.Value);
        return binding;
    }

    public virtual void OnSourceValueChanged(TOut value)
    {
        // While bound, the value is read from the binding and the argument is not used.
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
