
namespace Backgammon.Client.App.Services.LocalNotifications;

/// <summary>What the reminders read of the quests, leagues and profile services.</summary>
internal interface ILocalNotificationsSources
{
    QuestPackReminderState? CurrentPack { get; }

    IReadOnlyList<LeagueReminderCandidate> Leagues { get; }

    int PlayerLevel { get; }

    ulong Coins { get; }
}
