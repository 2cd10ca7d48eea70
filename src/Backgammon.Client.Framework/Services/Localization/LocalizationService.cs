using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Services.Localization;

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
