/*
 * Wraps another country provider and caches its answer in a Maybe, so that repeated calls do not
 * query the locale again.
 */
using Platform.Shared.Common.Monads.Maybe;

namespace Backgammon.Client.Framework.Utilities;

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
        // Once a value is held it is never refreshed, so a later change of locale goes unseen by
        // this instance.
        if (!_countryCode.HasValue)
        {
            _countryCode = new Maybe<string>(_platformCountryProvider.GetUserCountryCode());
        }

        return _countryCode.Value;
    }
}
