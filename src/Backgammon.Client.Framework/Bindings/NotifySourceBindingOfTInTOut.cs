using Backgammon.Client.Framework.Notifiable;

namespace Backgammon.Client.Framework.Bindings;

/// <summary>
/// A notifiable value of a service seen through at most one converter: recomputed and raised on every
/// notification of the source, also when the result is unchanged. It stays subscribed to its source.
/// </summary>
internal class NotifySourceBinding<TIn, TOut> : INotifySourceBinding<TIn, TOut>
{
    private readonly INotifiableValue<TIn> _source;
    private readonly List<INotifySourceBindingConverter> _conversionChain = new();
    private TOut _value = default!;

    public NotifySourceBinding(INotifiableValue<TIn> source)
    {
        if (source == null)
        {
            throw new ArgumentNullException(nameof(source), "source can not be null");
        }

        _source = source;
        try
        {
            UpdateValue();
        }
        catch (Exception)
        {
            // The first value stays the default; later notifications report their failures.
            _value = default!;
        }

        _source.NotifyValueChanged += OnSourceValueChanged;
    }

    public event Action<TOut>? NotifyValueChanged;

    public TOut Value => _value;

    public virtual void WithConverter<TConverter>() where TConverter : INotifySourceBindingConverter, new() =>
        WithConverter(new TConverter());

    public virtual void WithConverter<TConverter>(TConverter converter) where TConverter : INotifySourceBindingConverter
    {
        if (_conversionChain.Count > 0)
        {
            throw new NotImplementedException("Conversion chains is not implemented");
        }

        ArgumentNullException.ThrowIfNull(converter);
        _conversionChain.Add(converter);
        UpdateValue();
    }

    /// <summary>Recomputes the value from the source and raises it.</summary>
    public void UpdateValue()
    {
        object? raw = _source.Value;
        TOut result;
        if (raw == null)
        {
            result = default!;
        }
        else
        {
            var converted = ApplyConversion(raw);
            result = converted switch
            {
                null => default!,
                TOut typed => typed,
                _ when typeof(TOut) == typeof(string) => (TOut)(object)(Convert.ToString(converted, CultureInfo.CurrentCulture) ?? string.Empty),
                _ => throw new InvalidCastException(string.Format(CultureInfo.InvariantCulture,
                    "Conversion chain expected to be {0} but actually is {1}", typeof(TOut), converted.GetType())),
            };
        }

        _value = result;
        NotifyValueChanged?.Invoke(result);
    }

    private void OnSourceValueChanged(TIn _) => UpdateValue();

    private object? ApplyConversion(object value)
    {
        object? current = value;
        foreach (var converter in _conversionChain)
        {
            current = converter.Convert(current);
        }

        return current;
    }
}
