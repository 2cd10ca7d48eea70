/*
 * Writes a boxed long in the invariant culture, ignoring the options; a boxed int throws.
 */
namespace Backgammon.Client.Framework.Bindings;

internal sealed class LongToStringAdapter : IBindingAdapter
{
    public Type InputType => typeof(long);

    public Type OutputType => typeof(string);

    public object? Convert(object? value, object? options) => ((long)value!).ToString(CultureInfo.InvariantCulture);
}
