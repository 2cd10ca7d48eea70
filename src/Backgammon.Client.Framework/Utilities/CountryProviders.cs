using Platform.Shared.Common.Monads.Maybe;

namespace Backgammon.Client.Framework.Utilities;

public interface ICountryProvider
{
    string GetUserCountryCode();
}

/// <summary>Asks the platform once and keeps the answer.</summary>
public class CountryProvider : ICountryProvider
{
    private readonly ICountryProvider _platformCountryProvider;
    private Maybe<string> _countryCode;

    public CountryProvider()
        : this(new LocaleCountryProvider())
    {
    }

    public CountryProvider(ICountryProvider platformCountryProvider)
    {
        _platformCountryProvider = platformCountryProvider;
    }

    public string GetUserCountryCode()
    {
        if (!_countryCode.HasValue)
        {
            _countryCode = new Maybe<string>(_platformCountryProvider.GetUserCountryCode());
        }

        return _countryCode.Value;
    }
}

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

/// <summary>A stand-in that always answers "International".</summary>
public sealed class MockCountryProvider : ICountryProvider
{
    public string GetUserCountryCode() => LocaleCountryProvider.International;
}
