namespace Backgammon.Client.Framework.Services.Localization;

/// <summary>
/// Term tables by language with a current language. A named parameter is written "{[name]}" in a
/// translation; a parameter value that is itself a key is replaced by its translation.
/// </summary>
public sealed class LocalizationPackage
{
    public const string DefaultLanguage = "English";

    private readonly Dictionary<string, IReadOnlyDictionary<string, string>> _tables = new(StringComparer.Ordinal);
    private readonly List<string> _languages = new();
    private readonly Dictionary<string, string> _languageCodes = new(StringComparer.OrdinalIgnoreCase);
    private string _currentLanguage = DefaultLanguage;

    /// <summary>A package of the application's English terms, English current.</summary>
    public static LocalizationPackage CreateDefault(IReadOnlyDictionary<string, string> englishTerms)
    {
        ArgumentNullException.ThrowIfNull(englishTerms);
        var package = new LocalizationPackage();
        package.AddLanguage(DefaultLanguage, englishTerms, "en");
        return package;
    }

    /// <summary>
    /// Picks the start-up language from the device's language and country: an override rule that matches names the
    /// language code, else the device's language does. A code is matched whole, then by its language part ("en-GB": "en");
    /// a code without a table keeps the current language. Answers the language in use.
    /// </summary>
    public string SelectStartupLanguage(string? deviceLanguageCode, string? countryCode, DefaultLanguageOverridesList? overrides)
    {
        var code = overrides?.GetOverrideLanguageCode(deviceLanguageCode, countryCode) ?? deviceLanguageCode;
        if (!string.IsNullOrEmpty(code))
        {
            var language = FindLanguage(code) ?? FindLanguage(code.Split('-', '_')[0]);
            if (language != null)
            {
                _currentLanguage = language;
            }
        }

        return _currentLanguage;
    }

    private string? FindLanguage(string code) =>
        _languageCodes.FirstOrDefault(e => string.Equals(e.Value, code, StringComparison.OrdinalIgnoreCase)).Key;

    /// <summary>Adds a language's terms, with its code ("en", "tr") for the start-up choice.</summary>
    public void AddLanguage(string language, IReadOnlyDictionary<string, string> terms, string code)
    {
        AddLanguage(language, terms);
        _languageCodes[language] = code;
    }

    public IReadOnlyList<string> Languages => _languages;

    /// <summary>The current language; a language without a table is refused and the current one stays.</summary>
    public string CurrentLanguage
    {
        get => _currentLanguage;
        set
        {
            if (value != null && _tables.ContainsKey(value))
            {
                _currentLanguage = value;
            }
            else
            {
                FLog.Warning("Unknown language " + value);
            }
        }
    }

    public void AddLanguage(string language, IReadOnlyDictionary<string, string> terms)
    {
        if (!_tables.ContainsKey(language))
        {
            _languages.Add(language);
        }

        _tables[language] = terms;
    }

    public bool TryGetTranslation(string key, out string translation)
    {
        translation = string.Empty;
        return key != null && _tables.TryGetValue(_currentLanguage, out var table) && table.TryGetValue(key, out translation!);
    }

    public string ApplyParameters(string translation, IReadOnlyDictionary<string, object>? parameters)
    {
        if (parameters == null || parameters.Count == 0 || translation.IndexOf("{[", StringComparison.Ordinal) < 0)
        {
            return translation;
        }

        var result = translation;
        foreach (var (name, value) in parameters)
        {
            var text = Convert.ToString(value, CultureInfo.CurrentCulture) ?? string.Empty;
            if (TryGetTranslation(text, out var translated) && !string.IsNullOrEmpty(translated))
            {
                text = translated;
            }

            result = result.Replace(ParameterToken(name), text, StringComparison.Ordinal);
        }

        return result;
    }

    public static string ParameterToken(string name) => "{[" + name + "]}";
}
