namespace Backgammon.Client.Framework.Notifiable;

/// <summary>
/// An observable cell: <see cref="Set"/> notifies only on a real change and never replays to a new
/// subscriber. A current value of none never counts as equal, so setting none over none notifies.
/// </summary>
public class NotifiableValue<T> : INotifiableValue<T>
{
    public NotifiableValue()
    {
        Value = default!;
    }

    public NotifiableValue(T value)
    {
        Value = value;
    }

    public event Action<T>? NotifyValueChanged;

    public T Value { get; private set; }

    public void Set(T nextValue)
    {
        if (IsUnchanged(nextValue))
        {
            return;
        }

        Value = nextValue;
        NotifyValueChanged?.Invoke(Value);
    }

    public override string ToString() => Value?.ToString() ?? "null";

    private bool IsUnchanged(T nextValue)
    {
        if (typeof(T).IsValueType)
        {
            return EqualityComparer<T>.Default.Equals(Value, nextValue);
        }

        return Value != null && Value.Equals(nextValue);
    }
}
