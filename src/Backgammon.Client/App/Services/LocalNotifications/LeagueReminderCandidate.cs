
namespace Backgammon.Client.App.Services.LocalNotifications;

#pragma warning disable IDE1006
#pragma warning restore IDE1006

/// <summary>A league as the reminders look at it.</summary>
internal sealed record LeagueReminderCandidate(string Title, string GameTableId, int AvailableFromLevel, ulong BuyIn, ulong Prize, bool NeverPlayed);
