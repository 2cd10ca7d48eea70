/*
 * Turns a ulong binding source into plain invariant-culture digits, without group separators.
 */
namespace Backgammon.Client.Framework.Bindings;

internal sealed class ULongToStringConverter : NotifySourceBindingConverter<ulong, string>
{
    public override string Convert(ulong source) => source.ToString(CultureInfo.InvariantCulture);
}
