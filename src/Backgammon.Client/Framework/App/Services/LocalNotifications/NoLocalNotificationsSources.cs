namespace Framework.App.Services.LocalNotifications;

/// <summary>No quests or leagues known yet: nothing to remind of.</summary>
public sealed class NoLocalNotificationsSources : ILocalNotificationsSources
{
    public QuestPackReminderState? CurrentPack => null;

    public IReadOnlyList<LeagueReminderCandidate> Leagues => Array.Empty<LeagueReminderCandidate>();

    public int PlayerLevel => 0;

    public ulong Coins => 0;
}
