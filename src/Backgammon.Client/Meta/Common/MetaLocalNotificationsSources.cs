using Backgammon.Client.App.Services.LocalNotifications;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Quests;

namespace Backgammon.Client.Meta.Common;

/// <summary>What the reminders read when the game goes to the background: the quest pack, the leagues, the level and the coins.</summary>
internal sealed class MetaLocalNotificationsSources : ILocalNotificationsSources
{
    private readonly IQuestsService _quests;
    private readonly IRemoteProfileService _profile;
    private readonly ILeaguesService _leagues;
    private readonly ILeagueMatchesCounter _leagueMatches;

    public MetaLocalNotificationsSources(IQuestsService quests, IRemoteProfileService profile, ILeaguesService leagues, ILeagueMatchesCounter leagueMatches)
    {
        this._quests = quests;
        this._profile = profile;
        this._leagues = leagues;
        this._leagueMatches = leagueMatches;
    }

    /// <summary>None until a pack has arrived.</summary>
    public QuestPackReminderState? CurrentPack
    {
        get
        {
            if (!_quests.Initialized)
            {
                return null;
            }

            var pack = _quests.Snapshot;
            var list = pack.Quests.ToList();
            return new QuestPackReminderState(
                list.Any(q => q.Completed.Value && !q.Collected.Value),
                list.Count,
                list.Count(q => q.Completed.Value || q.Collected.Value),
                pack.ExpireTimestamp.Value,
                pack.Jackpot.Coins.Value);
        }
    }

    /// <summary>The online leagues, with whether this device has never started a match of each (by title).</summary>
    public IReadOnlyList<LeagueReminderCandidate> Leagues => _leagues.LeagueInfos
        .Select(l => new LeagueReminderCandidate(
            l.Title ?? string.Empty,
            l.GameTableId ?? string.Empty,
            l.AvailableStartingFromLevel,
            l.BuyIn,
            l.Prize,
            _leagueMatches.LeagueNeverPlayed(l.Title)))
        .ToList();

    public int PlayerLevel => _profile.Snapshot == null ? 0 : (int)Math.Min(_profile.GetCurrentLevel(), int.MaxValue);

    public ulong Coins => _profile.Snapshot == null ? 0 : _profile.GetCurrentCoins();
}
