/*
 * Chooses whether a rule's code is compared with the device's language or country.
 */
namespace Backgammon.Client.Framework.Services.Localization;

public enum DefaultLanguageOverrideType
{
    ByLanguageCode = 0,
    ByCountryCode = 1,
}
