namespace Backgammon.Client.Framework.Utilities;

/// <summary>
/// The country of the device's default locale: the region's two-letter code (empty for a culture
/// without a region), "International" when no locale can be read.
/// </summary>
public class LocaleCountryProvider : ICountryProvider
{
    public const string International = "International";

    private readonly Func<CultureInfo?> _locale;

    public LocaleCountryProvider()
        : this(() => CultureInfo.CurrentCulture)
    {
    }

    public LocaleCountryProvider(Func<CultureInfo?> locale)
    {
        _locale = locale;
    }

    public string GetUserCountryCode()
    {
        var culture = _locale();
        if (culture == null)
        {
            return International;
        }

        if (culture.IsNeutralCulture || string.IsNullOrEmpty(culture.Name))
        {
            return string.Empty;
        }

        return new RegionInfo(culture.Name).TwoLetterISORegionName;
    }
}
