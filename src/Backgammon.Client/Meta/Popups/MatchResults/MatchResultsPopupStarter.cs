using Backgammon.Client.Match.Scene;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Match.Services.Mediation;

namespace Backgammon.Client.Meta.Popups.MatchResults;

/// <summary>The match scene's results popup: the meta game's results popup over the finished match, its background closing it.</summary>
internal sealed class MatchResultsPopupStarter : IMatchResultsPopupStarter
{
    private readonly IUIPopupsService _popups;

    public MatchResultsPopupStarter(IUIPopupsService popups) => _popups = popups;

    public void Show(MatchResultContainer result) =>
        _popups.Show(typeof(MatchResultsPopupView), new MatchResultsPopupArguments(result, true));
}
