using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Framework.Views.Services;

namespace Backgammon.Client.Meta.Informers;

/// <summary>Shows the league-unlocked popup when some league opens at the new level; the popup finds the league itself.</summary>
internal sealed class LeagueUnlockedInformer : ILeagueUnlockedInformer
{
    private readonly IUIPopupsService _popups;
    private readonly ILeaguesService _leagues;

    public LeagueUnlockedInformer(IUIPopupsService popups, ILeaguesService leagues)
    {
        this._popups = popups;
        this._leagues = leagues;
    }

    public void TryInform(int newLevel)
    {
        if (_leagues.LeagueInfos.Any(l => l.AvailableStartingFromLevel == newLevel))
        {
            _popups.Show(typeof(LeagueUnlockedPopupView), new LeagueUnlockedPopupArguments(newLevel));
        }
    }
}
