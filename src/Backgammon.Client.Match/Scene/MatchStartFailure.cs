using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Popups;

namespace Backgammon.Client.Match.Scene;

/// <summary>Tells the player why a match did not start, in a popup that outlives the way back to the main screen.</summary>
public sealed class MatchStartFailure
{
    public const string TitleKey = "match_start_failed_title";
    public const string RefusedKey = "match_start_failed_refused";
    public const string NoOpponentKey = "match_start_failed_no_opponent";

    private readonly ISystemUniversalPopups _popups;
    private readonly ILocalizationService _localization;

    public MatchStartFailure(ISystemUniversalPopups popups, ILocalizationService localization)
    {
        _popups = popups;
        _localization = localization;
    }

    public void Tell(string reasonKey)
    {
        FLog.Warning("The match did not start: " + reasonKey);
        _popups.Show(_localization.Get(TitleKey), _localization.Get(reasonKey), string.Empty, _localization.Get("ok"), true, _ => { });
    }
}
