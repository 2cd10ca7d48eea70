
namespace Backgammon.Client.App.Services.DeepLinks;

#pragma warning disable IDE1006
#pragma warning restore IDE1006

internal interface IDeeplinkDataExtractor
{
    DeeplinkData ExtractFromConversionData(string? data);

    DeeplinkData ExtractFromAttributionData(string? data);
}
