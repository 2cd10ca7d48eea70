namespace Backgammon.Client.Framework.Bindings;

public sealed class ULongToStringConverter : NotifySourceBindingConverter<ulong, string>
{
    public override string Convert(ulong source) => source.ToString(CultureInfo.InvariantCulture);
}
