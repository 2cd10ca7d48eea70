using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Services.Localization;

/// <summary>The client's one entry to its texts.</summary>
public interface ILocalizationService
{
    string CurrentLanguage { get; set; }

    IReadOnlyList<string> SupportedLanguage { get; }

    /// <summary>The translation used as a composite format with positional arguments ("{0}", "{1}").</summary>
    string Get(string key, params object[] parameters);

    /// <summary>The translation with one named parameter filled in.</summary>
    string Get(string key, string parameterName, string parameterValue);

    /// <summary>The translation with the named parameters filled in (values that are keys are translated too).</summary>
    string Get(string key, Dictionary<string, object> parameters);

    bool Has(string key);
}

/// <summary>Hands the localisation service to code the container does not inject.</summary>
public static class LocalizationProvider
{
    public static ILocalizationService? Current { get; set; }
}

public static class LocalizationServiceExtensions
{
    public const string ItemNamePrefix = "item-name-";

    /// <summary>The display name of an inventory item.</summary>
    public static string GetItemName(this ILocalizationService service, string id) => service.Get(ItemNamePrefix + id);

    /// <summary>The named parameter that counts something: a text may have a singular form for a count of one.
    /// A text with positional arguments counts by its last one.</summary>
    public const string CountParameter = "COUNT";

    /// <summary>The ending of a term's singular form: "in {[COUNT]} hours" has "in {[COUNT]} hour" under key + "_one".</summary>
    public const string SingularSuffix = "_one";

    /// <summary>
    /// The key to show a count under: the term's singular form when the count is one (a number or a text of one,
    /// "1" or "01") and the current language has that form; else the key itself.
    /// </summary>
    public static string CountedKey(this ILocalizationService service, string key, object? count)
    {
        var one = count switch
        {
            null => false,
            string text => long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n == 1,
            IConvertible number when count is not bool and not char => IsOne(number),
            _ => false,
        };
        return one && key != null && service.Has(key + SingularSuffix)
            ? key + SingularSuffix
            : key!;
    }

    private static bool IsOne(IConvertible number)
    {
        try
        {
            return number.ToDecimal(CultureInfo.InvariantCulture) == 1m;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            return false;
        }
    }
}

/// <summary>
/// The texts of the client over a <see cref="LocalizationPackage"/>. A key without a translation shows
/// the key itself (so a gap is visible rather than a blank control) and is logged once per key; a
/// translation whose format does not fit its arguments also shows the key, with a warning.
/// Main thread only: the named-parameter map is reused by every one-parameter call.
/// </summary>
public sealed class LocalizationService : ILocalizationService
{
    public const string MissingTranslationWarning = "No translation for the key ";

    private readonly LocalizationPackage _package;
    private readonly Dictionary<string, object> _parameters = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    public LocalizationService(LocalizationPackage package)
    {
        _package = package ?? throw new ArgumentNullException(nameof(package));
        LocalizationProvider.Current = this;
    }

    public string CurrentLanguage
    {
        get => _package.CurrentLanguage;
        set => _package.CurrentLanguage = value;
    }

    public IReadOnlyList<string> SupportedLanguage => _package.Languages;

    public string Get(string key, params object[] parameters)
    {
        if (parameters is { Length: > 0 })
        {
            // A positional text counts by its last argument ("play {1} matches" of a 0/1 quest reads "play 1 match").
            key = this.CountedKey(key, parameters[^1]);
        }

        var translation = Lookup(key);
        if (translation == null)
        {
            return key;
        }

        try
        {
            return string.Format(CultureInfo.CurrentCulture, translation, parameters ?? Array.Empty<object>());
        }
        catch (FormatException e)
        {
            FLog.Warning(e.Message);
            return key;
        }
    }

    public string Get(string key, string parameterName, string parameterValue)
    {
        _parameters.Clear();
        _parameters[parameterName] = parameterValue;
        return Get(key, _parameters);
    }

    public string Get(string key, Dictionary<string, object> parameters)
    {
        try
        {
            if (parameters != null && parameters.TryGetValue(LocalizationServiceExtensions.CountParameter, out var count))
            {
                key = this.CountedKey(key, count);
            }

            var translation = Lookup(key);
            if (translation == null)
            {
                return key;
            }

            return _package.ApplyParameters(translation, parameters);
        }
        catch (Exception e)
        {
            FLog.Warning(e.Message);
            return key;
        }
    }

    public bool Has(string key) => _package.TryGetTranslation(key, out _);

    private string? Lookup(string key)
    {
        if (_package.TryGetTranslation(key, out var translation) && !string.IsNullOrEmpty(translation))
        {
            return translation;
        }

        if (_reportedMissing.Add(key ?? string.Empty))
        {
            FLog.Warning(MissingTranslationWarning + key);
        }

        return null;
    }
}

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

/// <summary>Fills a label of a view template from a key set in the template.</summary>
public sealed class LocalizeText : Component
{
    public string Key { get; set; } = string.Empty;

    public bool UpperCase { get; set; }

    public void Execute()
    {
        var label = GetComponent<Label>();
        if (label == null)
        {
            FLog.Warning("No " + nameof(Label) + " component found on " + Name + " for localization");
            return;
        }

        var service = LocalizationProvider.Current;
        if (service == null)
        {
            FLog.Warning("No translation found on " + Name + " for the key " + Key);
            return;
        }

        // Keys are lower-case ASCII; the invariant culture keeps "I" from turning into a dotless i.
        var translation = service.Get(Key.ToLowerInvariant());
        if (UpperCase)
        {
            translation = translation.ToUpper(CultureInfo.CurrentCulture);
        }

        label.Text = translation;
    }

    protected override void Start() => Execute();
}
