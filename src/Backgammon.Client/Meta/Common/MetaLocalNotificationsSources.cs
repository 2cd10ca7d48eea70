using Backgammon.Client.App.Services.LocalNotifications;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Quests;

namespace Backgammon.Client.Meta.Common;

/// <summary>What the reminders read when the game goes to the background: the quest pack, the leagues, the level and the coins.</summary>
public sealed class MetaLocalNotificationsSources : ILocalNotificationsSources
{
    private readonly IQuestsService quests;
    private readonly IRemoteProfileService profile;
    private readonly ILeaguesService leagues;
    private readonly ILeagueMatchesCounter leagueMatches;

    public MetaLocalNotificationsSources(IQuestsService quests, IRemoteProfileService profile, ILeaguesService leagues, ILeagueMatchesCounter leagueMatches)
    {
        this.quests = quests;
        this.profile = profile;
        this.leagues = leagues;
        this.leagueMatches = leagueMatches;
    }

    /// <summary>None until a pack has arrived.</summary>
    public QuestPackReminderState? CurrentPack
    {
        get
        {
            if (!quests.Initialized)
            {
                return null;
            }

            var pack = quests.Snapshot;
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
    public IReadOnlyList<LeagueReminderCandidate> Leagues => leagues.LeagueInfos
        .Select(l => new LeagueReminderCandidate(
            l.Title ?? string.Empty,
            l.GameTableId ?? string.Empty,
            l.AvailableStartingFromLevel,
            (ulong)Math.Max(0, l.BuyIn),
            (ulong)Math.Max(0, l.Prize),
            leagueMatches.LeagueNeverPlayed(l.Title)))
        .ToList();

    public int PlayerLevel => profile.Snapshot == null ? 0 : (int)Math.Min(profile.GetCurrentLevel(), int.MaxValue);

    public ulong Coins => profile.Snapshot == null ? 0 : (ulong)Math.Max(0, profile.GetCurrentCoins());
}
