
namespace Backgammon.Client.App.Services.LocalNotifications;

#pragma warning disable IDE1006
#pragma warning restore IDE1006

/// <summary>What the reminders read of the quests, leagues and profile services.</summary>
internal interface ILocalNotificationsSources
{
    QuestPackReminderState? CurrentPack { get; }

    IReadOnlyList<LeagueReminderCandidate> Leagues { get; }

    int PlayerLevel { get; }

    ulong Coins { get; }
}
