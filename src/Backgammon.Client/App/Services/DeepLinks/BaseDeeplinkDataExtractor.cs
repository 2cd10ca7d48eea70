
/*
 * Turns attribution JSON into deep-link data: the FuncKey member names the function, and the whole
 * object, that member included, becomes its parameters.
 */
namespace Backgammon.Client.App.Services.DeepLinks;

internal abstract class BaseDeeplinkDataExtractor : IDeeplinkDataExtractor
{
    public const string FuncKey = "shortlink";

    public abstract DeeplinkData ExtractFromConversionData(string? data);

    public abstract DeeplinkData ExtractFromAttributionData(string? data);

    public static DeeplinkData ExtractData(string? data)
    {
        if (string.IsNullOrEmpty(data))
        {
            return new DeeplinkData();
        }

        var dictionary = AttributionJson.ReadObject(data);
        if (!dictionary.TryGetValue(FuncKey, out var function))
        {
            return new DeeplinkData();
        }

        // A function value that is not text, such as the number 5, becomes null here, which makes
        // the result's IsValid false.
        return new DeeplinkData { functionId = function as string, properties = dictionary };
    }
}
