/*
 * A notifiable output value whose converter is chosen after binding, as a new default instance or
 * a ready-made one.
 */
using Backgammon.Client.Framework.Notifiable;

namespace Backgammon.Client.Framework.Bindings;

public interface INotifySourceBinding<TIn, TOut> : INotifiableValue<TOut>
{
    void WithConverter<TConverter>() where TConverter : INotifySourceBindingConverter, new();

    void WithConverter<TConverter>(TConverter converter) where TConverter : INotifySourceBindingConverter;
}
