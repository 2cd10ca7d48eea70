namespace Backgammon.Client.Framework.Services.Localization;

/// <summary>The rules the localisation consults when it picks the start-up language.</summary>
public sealed class DefaultLanguageOverridesList
{
    public List<DefaultLanguageOverride> Overrides { get; } = new();

    /// <summary>The language of the first rule that matches the device's language or country (case ignored); null when none does.</summary>
    public string? GetOverrideLanguageCode(string? languageCode, string? countryCode)
    {
        foreach (var entry in Overrides)
        {
            var code = entry.Type == DefaultLanguageOverrideType.ByLanguageCode ? languageCode : countryCode;
            if (code != null && string.Equals(entry.Code, code, StringComparison.OrdinalIgnoreCase))
            {
                return entry.OverrideLanguageCode;
            }
        }

        return null;
    }
}
