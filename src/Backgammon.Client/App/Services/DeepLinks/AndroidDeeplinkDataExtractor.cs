
namespace Backgammon.Client.App.Services.DeepLinks;

#pragma warning disable IDE1006
#pragma warning restore IDE1006

internal sealed class AndroidDeeplinkDataExtractor : BaseDeeplinkDataExtractor
{
    public override DeeplinkData ExtractFromConversionData(string? data) => ExtractData(data);

    public override DeeplinkData ExtractFromAttributionData(string? data) => ExtractData(data);
}
