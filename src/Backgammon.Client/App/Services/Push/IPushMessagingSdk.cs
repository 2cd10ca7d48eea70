
namespace Backgammon.Client.App.Services.Push;

/// <summary>The push-messaging SDK.</summary>
internal interface IPushMessagingSdk
{
    /// <summary>The project id of the default application object; none where the platform has no messaging.</summary>
    string? GetDefaultAppProjectId();

    /// <summary>Token events carry the token object's text, or null for an event without one.</summary>
    event Action<string?>? TokenReceived;

    event Action<PushMessage>? MessageReceived;

    void Subscribe();
}
