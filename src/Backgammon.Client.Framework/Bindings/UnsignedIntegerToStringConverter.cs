/*
 * Turns a uint binding source into plain invariant-culture digits, without group separators.
 */
namespace Backgammon.Client.Framework.Bindings;

internal sealed class UnsignedIntegerToStringConverter : NotifySourceBindingConverter<uint, string>
{
    public override string Convert(uint source) => source.ToString(CultureInfo.InvariantCulture);
}
