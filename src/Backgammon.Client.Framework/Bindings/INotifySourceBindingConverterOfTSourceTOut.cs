/*
 * Adds a typed Convert, and WithParameters, which returns a converter so calls can be chained.
 */
namespace Backgammon.Client.Framework.Bindings;

public interface INotifySourceBindingConverter<in TSource, out TOut> : INotifySourceBindingConverter
{
    TOut Convert(TSource source);

    INotifySourceBindingConverter<TSource, TOut> WithParameters(object[] parameters);
}
