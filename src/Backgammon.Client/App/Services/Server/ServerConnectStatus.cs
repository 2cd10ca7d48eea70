
/*
 * Names the connection states that ServerOfflineModeDecorator keeps and compares.
 */
namespace Backgammon.Client.App.Services.Server;

public enum ServerConnectStatus
{
    /// <summary>Never connected.</summary>
    Idle = 0,
    Connected = 1,
    Disconnected = 2,
}
