/*
 * Writes an int with an explicit sign, using a format with separate sections for positive,
 * negative and zero; the options are ignored.
 */
namespace Backgammon.Client.Framework.Bindings;

/// <summary>"+3", "-3", and two blanks before "0".</summary>
internal sealed class IntToStringSignStringAdapter : IBindingAdapter
{
    public Type InputType => typeof(int);

    public Type OutputType => typeof(string);

    public object? Convert(object? value, object? options) => Convert((int)value!);

    public static string Convert(int value) => value.ToString("+#;-#;  0", CultureInfo.InvariantCulture);
}
