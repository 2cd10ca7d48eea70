/*
 * Appends a percent sign without scaling the number: 25 becomes "25%".
 */
namespace Backgammon.Client.Framework.Bindings;

public sealed class AddPercentConverter : NotifySourceBindingConverter<int, string>
{
    public override string Convert(int source) => source.ToString(CultureInfo.InvariantCulture) + "%";
}
