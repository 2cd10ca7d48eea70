/*
 * Supplies the small neighbours of the match mediation from one object: profile, sign-in,
 * preferences, texts, vibration, popups and scene loading. Tests set the properties to arrange a
 * case and read Calls to see, in one shared order, which effects were asked for. Texts come back
 * as their keys, so assertions do not depend on a translation.
 */
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Match.Services.Mediation.Neighbours;
using Backgammon.Shared.Contracts.Match.Config;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Tests.Match.Mediation;

public sealed class StubSources : IMatchProfileSource, IMatchAuthenticationSource, IMatchStarterSource, IMatchUserPrefsSource,
    IMatchDebugSource, IFirstSceneLoader, ILocalizationService, IMatchVibration, IMatchPopups, IMatchPopup
{
    public string Nickname { get; set; } = "Tester";

    public UserId UserId { get; set; } = new(42);

    public BackgammonGameRestrictions? RequestedGameRestrictions { get; set; }

    public bool AutoDoubleRoll { get; set; } = true;

    public bool EditorPlayAsBot { get; set; }

    public List<string> Calls { get; } = new();

    /// <summary>
    /// Holds the latest arguments only, through which a test can run the popup's callbacks as if a
    /// button had been pressed.
    /// </summary>
    public DoublingPopupArguments? LastPopup { get; private set; }

    public void LoadFirstScene(bool isReturn) => Calls.Add("LoadFirstScene " + isReturn);

    /// <summary>The key and its parameters stand for the localised text.</summary>
    public string Get(string key, params object[] parameters) =>
        parameters.Length == 0 ? key : key + "(" + string.Join(",", parameters) + ")";

    public string CurrentLanguage { get; set; } = "en";

    public IReadOnlyList<string> SupportedLanguage => new[] { "en" };

    /// <summary>
    /// The parameter name is dropped: Get("k", "name", "Ann") gives "k(Ann)". Two plain string
    /// parameters also bind to this overload rather than to the params one, so the first of them
    /// does not appear in the result.
    /// </summary>
    public string Get(string key, string parameterName, string parameterValue) => Get(key, parameterValue);

    /// <summary>
    /// Passes the values as the params array itself, so they are joined by commas; an empty
    /// dictionary gives the bare key.
    /// </summary>
    public string Get(string key, Dictionary<string, object> parameters) => Get(key, parameters.Values.ToArray());

    public bool Has(string key) => true;

    public void VibrateLight() => Calls.Add("VibrateLight");

    public IMatchPopup ShowDoublingPopup(DoublingPopupArguments arguments)
    {
        LastPopup = arguments;
        Calls.Add("ShowDoublingPopup");
        // The stub is also the popup, so hiding the result adds "HidePopup" to the same Calls
        // list.
        return this;
    }

    public void Hide() => Calls.Add("HidePopup");
}
