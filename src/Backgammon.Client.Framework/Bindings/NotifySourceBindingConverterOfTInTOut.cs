/*
 * Base of typed converters: the untyped Convert casts and forwards, leaving derived classes the
 * typed conversion.
 */
namespace Backgammon.Client.Framework.Bindings;

public abstract class NotifySourceBindingConverter<TIn, TOut> : INotifySourceBindingConverter<TIn, TOut>
{
    protected object[]? Parameters;

    public virtual INotifySourceBindingConverter<TIn, TOut> WithParameters(object[] parameters)
    {
        // Changes this instance, not a copy.
        Parameters = parameters;
        return this;
    }

    public virtual object? Convert(object? source) => Convert((TIn)source!);

    public abstract TOut Convert(TIn source);
}
