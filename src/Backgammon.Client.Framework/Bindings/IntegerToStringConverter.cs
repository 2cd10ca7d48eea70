/*
 * Writes an int in the invariant culture, whatever the user's locale.
 */
namespace Backgammon.Client.Framework.Bindings;

internal sealed class IntegerToStringConverter : NotifySourceBindingConverter<int, string>
{
    public override string Convert(int source) => source.ToString(CultureInfo.InvariantCulture);
}
