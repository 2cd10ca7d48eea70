
namespace Backgammon.Client.App.Services.LocalNotifications;

/// <summary>The current quest pack as the reminders look at it.</summary>
internal sealed record QuestPackReminderState(bool HasCompletedUncollected, int QuestsCount, int CompletedOrCollectedCount, long ExpiryTimestamp, ulong JackpotCoins);
