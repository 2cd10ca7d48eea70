namespace Backgammon.Client.Framework.Bindings;

public sealed class LongToStringConverter : NotifySourceBindingConverter<long, string>
{
    public override string Convert(long source) => source.ToString(CultureInfo.InvariantCulture);
}
