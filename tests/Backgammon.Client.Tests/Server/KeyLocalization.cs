/*
 * Lets tests assert which text was asked for, and with which values, without loading translations.
 */
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Testing;

namespace Backgammon.Client.Tests.Server;

/// <summary>Texts are their keys, with the parameters after a bar.</summary>
public sealed class KeyLocalization : ILocalizationService
{
    public string CurrentLanguage { get; set; } = "en";

    public IReadOnlyList<string> SupportedLanguage => new[] { "en" };

    /// <summary>
    /// Get("k", 1, 2) gives "k|1|2"; with no parameters the key comes back bare.
    /// </summary>
    public string Get(string key, params object[] parameters) =>
        parameters.Length == 0 ? key : key + "|" + string.Join("|", parameters);

    /// <summary>
    /// The parameter name is dropped: ("k", "time", "5") gives "k|5".
    /// </summary>
    public string Get(string key, string parameterName, string parameterValue) => key + "|" + parameterValue;

    public string Get(string key, Dictionary<string, object> parameters) => key;

    public bool Has(string key) => true;
}
