/*
 * Pairs a readable value with a change event; having no setter allows covariance.
 */
namespace Backgammon.Client.Framework.Notifiable;

public interface INotifiableValue<out TOut>
{
    TOut Value { get; }

    event Action<TOut>? NotifyValueChanged;
}
