
/*
 * Parses raw conversion or attribution payloads into the common DeeplinkData form.
 */
namespace Backgammon.Client.App.Services.DeepLinks;

internal interface IDeeplinkDataExtractor
{
    DeeplinkData ExtractFromConversionData(string? data);

    DeeplinkData ExtractFromAttributionData(string? data);
}
