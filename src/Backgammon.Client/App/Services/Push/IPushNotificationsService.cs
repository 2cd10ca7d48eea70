/*
 * Delivers push tokens and messages as signals once Start has run; Token keeps the latest one for
 * late readers.
 */
using Backgammon.Client.Framework.Signals;

namespace Backgammon.Client.App.Services.Push;

internal interface IPushNotificationsService
{
    bool IsStarted { get; }

    FSignal<string> OnTokenReceived { get; }

    FSignal<PushNotificationData> OnMessageReceived { get; }

    string Token { get; }

    void Start();
}
