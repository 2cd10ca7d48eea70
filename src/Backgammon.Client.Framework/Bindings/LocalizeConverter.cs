/*
 * Translates a bound key through the localisation service that is current at each conversion, so a
 * replaced service is picked up the next time the source notifies.
 */
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Services.Localization;

namespace Backgammon.Client.Framework.Bindings;

/// <summary>The source taken as a key and translated, with the converter's parameters as format arguments.</summary>
public sealed class LocalizeConverter : NotifySourceBindingConverter<string, string>
{
    public enum FirstCharCase
    {
        None = 0,
        UpperCase = 1,
        LowerCase = 2,
    }

    private readonly FirstCharCase _firstCharCase;

    public LocalizeConverter(FirstCharCase firstCharCase)
    {
        _firstCharCase = firstCharCase;
    }

    public override string Convert(string source)
    {
        // Without a service the exception reaches the caller of WithConverter, which converts at
        // once.
        var service = LocalizationProvider.Current
            ?? throw new InvalidOperationException("No localisation service is installed");
        // Lowering the key makes "Title" and "title" ask for the same entry.
        var text = service.Get(source.ToLowerInvariant(), Parameters ?? Array.Empty<object>());
        return (_firstCharCase == FirstCharCase.UpperCase ? text.FirstCharToUpper() : text.FirstCharToLower()) ?? string.Empty;
    }
}
