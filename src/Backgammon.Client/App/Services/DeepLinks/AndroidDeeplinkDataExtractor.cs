
/*
 * Handles conversion and attribution data alike: both are read as the same JSON by ExtractData.
 */
namespace Backgammon.Client.App.Services.DeepLinks;

internal sealed class AndroidDeeplinkDataExtractor : BaseDeeplinkDataExtractor
{
    public override DeeplinkData ExtractFromConversionData(string? data) => ExtractData(data);

    public override DeeplinkData ExtractFromAttributionData(string? data) => ExtractData(data);
}
