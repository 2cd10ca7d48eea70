
namespace Backgammon.Client.App.Services.LocalNotifications;

/// <summary>A league as the reminders look at it.</summary>
internal sealed record LeagueReminderCandidate(string Title, string GameTableId, int AvailableFromLevel, ulong BuyIn, ulong Prize, bool NeverPlayed);
