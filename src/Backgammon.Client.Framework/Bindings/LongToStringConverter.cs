/*
 * Writes a long as plain invariant digits, without group separators.
 */
namespace Backgammon.Client.Framework.Bindings;

internal sealed class LongToStringConverter : NotifySourceBindingConverter<long, string>
{
    public override string Convert(long source) => source.ToString(CultureInfo.InvariantCulture);
}
