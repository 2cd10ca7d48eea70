/*
 * Computes reminder data on demand from the quest and profile services, storing no values of its
 * own, so each read reflects their state at that moment.
 */
using Framework.App.Services.LocalNotifications;
using Framework.Meta.Services.Profile;
using Framework.Meta.Services.Quests;

namespace Framework.Meta.Services.Common;

/// <summary>What the reminders read when the game goes to the background: the quest pack, the leagues, the level and the coins.</summary>
public sealed class MetaLocalNotificationsSources : ILocalNotificationsSources
{
    private readonly IQuestsService quests;
    private readonly IRemoteProfileService profile;

    public MetaLocalNotificationsSources(IQuestsService quests, IRemoteProfileService profile)
    {
        this.quests = quests;
        this.profile = profile;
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
            // A quest counts as done once completed or collected: with one completed but
            // uncollected, one collected and one open, this passes true, 3 and 2.
            return new QuestPackReminderState(
                list.Any(q => q.Completed.Value && !q.Collected.Value),
                list.Count,
                list.Count(q => q.Completed.Value || q.Collected.Value),
                pack.ExpireTimestamp.Value,
                pack.Jackpot.Coins.Value);
        }
    }

    /// <summary>
    /// Always empty, so readers get no league candidates.
    /// </summary>
    public IReadOnlyList<LeagueReminderCandidate> Leagues => Array.Empty<LeagueReminderCandidate>();

    /// <summary>
    /// Zero means no profile snapshot yet; the cap precedes the narrowing cast so a huge level
    /// cannot wrap.
    /// </summary>
    public int PlayerLevel => profile.Snapshot == null ? 0 : (int)Math.Min(profile.GetCurrentLevel(), int.MaxValue);

    public ulong Coins => profile.Snapshot == null ? 0 : (ulong)Math.Max(0, profile.GetCurrentCoins());
}
