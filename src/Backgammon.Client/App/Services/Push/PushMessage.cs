using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Services;
using Engine.Core.UI;

namespace Backgammon.Client.App.Services.Push;

/// <summary>A received push message as the messaging SDK delivers it.</summary>
public sealed record PushMessage(bool HasNotification, string? Title, string? Body, IReadOnlyDictionary<string, string>? Data, bool NotificationOpened);
