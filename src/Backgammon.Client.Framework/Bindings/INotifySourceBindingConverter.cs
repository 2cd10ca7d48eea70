/*
 * Untyped conversion step, so NotifySourceBinding can store converters whatever their types.
 */
namespace Backgammon.Client.Framework.Bindings;

public interface INotifySourceBindingConverter
{
    object? Convert(object? source);
}
