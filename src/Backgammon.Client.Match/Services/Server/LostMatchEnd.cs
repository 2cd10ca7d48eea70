using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Popups;

namespace Backgammon.Client.Match.Services.Server;

/// <summary>
/// The honest end of a match on the server that can no longer be played: the server lost it in a restart, is gone,
/// or does not answer a surrender. The match stops where it stands and the player is told so, with the one way on:
/// back to the main screen (through a reload, which logs in again where a server answers). Ends once. Main thread only.
/// </summary>
internal sealed class LostMatchEnd
{
    public const string TitleKey = "match_lost_title";
    public const string DescriptionKey = "match_lost_connection_description";
    public const string ButtonKey = "match_lost_button";
    public const string ReloadReason = "LostMatchEnd: the match was lost with the connection";

    /// <summary>How long an answer the match cannot do without (a surrender's, a resync's) is waited for.</summary>
    public const float AnswerLimitS = 10f;

    private readonly ISystemUniversalPopups _popups;
    private readonly ILocalizationService _localization;
    private readonly IApplicationReloader _application;
    private readonly IMatchRoutines _routines;
    private readonly Lazy<IMediationContext> _mediation;

    public LostMatchEnd(ISystemUniversalPopups popups, ILocalizationService localization, IApplicationReloader application, IMatchRoutines routines,
        Lazy<IMediationContext> mediation)
    {
        _popups = popups;
        _localization = localization;
        _application = application;
        _routines = routines;
        _mediation = mediation;
    }

    public bool Ended { get; private set; }

    /// <summary>Why the match was lost, for the log; none before the end.</summary>
    public string? Reason { get; private set; }

    public void End(string reason)
    {
        if (Ended)
        {
            return;
        }

        Ended = true;
        Reason = reason;
        FLog.Warning("The match is lost: " + reason);
        try
        {
            _mediation.Value.StopAllHandlers();
        }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException)
        {
            FLog.Warning("The lost match's handlers could not be stopped: " + e.Message);
        }

        _popups.Show(_localization.Get(TitleKey), _localization.Get(DescriptionKey), string.Empty, _localization.Get(ButtonKey), false,
            _ => _application.Reload(ReloadReason));
    }

    /// <summary>Ends the match after <see cref="AnswerLimitS"/> unless <paramref name="waiting"/> has turned false by then.</summary>
    public void EndUnlessAnswered(Func<bool> waiting, string reason) =>
        _routines.WaitFor(AnswerLimitS, () =>
        {
            if (waiting())
            {
                End(reason);
            }
        });
}
