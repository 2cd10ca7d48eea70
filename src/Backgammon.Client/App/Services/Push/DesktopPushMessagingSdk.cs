
namespace Backgammon.Client.App.Services.Push;

/// <summary>The desktop has no push messaging: no application object, and no token or message ever arrives.</summary>
internal sealed class DesktopPushMessagingSdk : IPushMessagingSdk
{
    public string? GetDefaultAppProjectId() => null;

    public event Action<string?>? TokenReceived
    {
        add { }
        remove { }
    }

    public event Action<PushMessage>? MessageReceived
    {
        add { }
        remove { }
    }

    public int Subscriptions { get; private set; }

    public void Subscribe() => Subscriptions++;
}
