/*
 * Supplies a country code as text; LocaleCountryProvider can answer with an empty string.
 */
namespace Backgammon.Client.Framework.Utilities;

public interface ICountryProvider
{
    string GetUserCountryCode();
}
