
namespace Backgammon.Client.App.Services.Push;

/// <summary>A received push message as the messaging SDK delivers it.</summary>
internal sealed record PushMessage(bool HasNotification, string? Title, string? Body, IReadOnlyDictionary<string, string>? Data, bool NotificationOpened);
