
namespace Backgammon.Client.App.Services.Push;

/// <summary>A received push message as the messaging SDK delivers it.</summary>
public sealed record PushMessage(bool HasNotification, string? Title, string? Body, IReadOnlyDictionary<string, string>? Data, bool NotificationOpened);
