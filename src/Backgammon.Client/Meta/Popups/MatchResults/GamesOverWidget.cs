/*
 * Fills and hides the hour and minute parts of a countdown to the next tournament games. The
 * setters and the hide calls leave the layout alone, so call UpdateTimeLayout after them to let
 * the row close up around what is left.
 */
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Popups.MatchResults;

/// <summary>How long until the games of a tournament come back: hours and minutes, each with its own text.</summary>
public sealed class GamesOverWidget : BaseWidget
{
    /// <summary>
    /// Name under which the number is passed to the localized text.
    /// </summary>
    public const string Count = "COUNT";

    [Inject(Optional = true)] private ILocalizationService? _localization = null;

    public Label? HoursText { get; set; }

    public string HoursKey { get; set; } = "match_result_games_over_hours";

    public Label? MinutesText { get; set; }

    public string MinutesKey { get; set; } = "match_result_games_over_minutes";

    public RectTransform? TimeLayout { get; set; }

    public GameObject? HoursObject { get; set; }

    public GameObject? MinutesObject { get; set; }

    public void SetHours(string text) => Localize(HoursText, HoursKey, text);

    public void SetMinutes(string text) => Localize(MinutesText, MinutesKey, text);

    public void HideHours() => HoursObject?.SetActive(false);

    public void HideMinutes() => MinutesObject?.SetActive(false);

    public void UpdateTimeLayout()
    {
        if (TimeLayout != null)
        {
            UISystem.RebuildLayout(TimeLayout);
        }
    }

    private void Localize(Label? label, string key, string value)
    {
        if (label != null)
        {
            // With no localization service, or a null text from it, the bare value is shown: "5"
            // stays "5".
            label.Text = _localization?.Get(key, Count, value) ?? value;
        }
    }
}
