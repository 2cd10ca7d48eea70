/*
 * Records rank changes for a service whose entry text the test chooses. OnRankChanged appends that
 * text to the caller's list, while entering, leaving, login and logout have no effect.
 */
using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Views.Lists;
using Backgammon.Client.Meta.Leagues;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Tests.Meta.Profile;

/// <summary>A level-dependent service that notes when it was told, in one shared order.</summary>
public sealed class RecordingRankService : ILeaguesService
{
    /// <summary>
    /// The list is shared with the caller, so its order shows which recorder was told first.
    /// </summary>
    private readonly List<string> _order;
    private readonly string _name;

    public RecordingRankService(List<string> order, string name)
    {
        this._order = order;
        this._name = name;
    }

    public bool Initialized => true;

    public NotifiableCollection<LeagueItemInfo> LeagueInfos { get; } = new();

    public NotifiableCollection<IListItem> LeagueTables { get; } = new();

    /// <summary>
    /// Returns null for every league, in keeping with LeagueInfos, which starts empty and is not
    /// filled here.
    /// </summary>
    public LeagueItemInfo? GetLeagueInfo(LeagueId leagueId) => null;

    public void AppEnter()
    {
    }

    public void AppExit()
    {
    }

    public void OnRankChanged() => _order.Add(_name);

    public void LoggedIn()
    {
    }

    public void LoggedOut()
    {
    }
}
