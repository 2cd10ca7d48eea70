
namespace Backgammon.Client.App.Services.LocalNotifications;

#pragma warning disable IDE1006
#pragma warning restore IDE1006

/// <summary>The current quest pack as the reminders look at it.</summary>
internal sealed record QuestPackReminderState(bool HasCompletedUncollected, int QuestsCount, int CompletedOrCollectedCount, long ExpiryTimestamp, ulong JackpotCoins);
