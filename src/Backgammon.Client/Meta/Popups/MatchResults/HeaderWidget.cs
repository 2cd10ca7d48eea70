/*
 * Switches the title art of the results window between victory and defeat. Each show call first
 * hides all four titles and then turns on the one for the current language, so calls may be
 * repeated or swapped. Objects that are not set are skipped.
 */
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Engine.Core.Objects;

namespace Backgammon.Client.Meta.Popups.MatchResults;

/// <summary>The title band: victory or defeat, in the Russian or the English art.</summary>
public sealed class HeaderWidget : BaseWidget
{
    public const string Russian = "Russian";

    [Inject(Optional = true)] private ILocalizationService? _localization = null;

    public GameObject? Background { get; set; }

    public GameObject? VictoryRussian { get; set; }

    public GameObject? VictoryEnglish { get; set; }

    public GameObject? DefeatRussian { get; set; }

    public GameObject? DefeatEnglish { get; set; }

    public void ShowVictory()
    {
        Background?.SetActive(true);
        HideTitles();
        (IsRussian ? VictoryRussian : VictoryEnglish)?.SetActive(true);
    }

    public void ShowDefeat()
    {
        // Defeat has no background, while ShowVictory turns it back on.
        Background?.SetActive(false);
        HideTitles();
        (IsRussian ? DefeatRussian : DefeatEnglish)?.SetActive(true);
    }

    /// <summary>
    /// Read at each show call. Without a localization service the comparison is false, so the
    /// English art is used.
    /// </summary>
    private bool IsRussian => _localization?.CurrentLanguage == Russian;

    private void HideTitles()
    {
        VictoryRussian?.SetActive(false);
        VictoryEnglish?.SetActive(false);
        DefeatRussian?.SetActive(false);
        DefeatEnglish?.SetActive(false);
    }
}
