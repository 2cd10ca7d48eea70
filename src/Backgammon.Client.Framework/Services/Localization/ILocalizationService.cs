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
