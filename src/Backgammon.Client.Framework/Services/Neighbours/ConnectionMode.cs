namespace Backgammon.Client.Framework.Services.Neighbours;

/// <summary>How the application is connected.</summary>
public enum ConnectionMode
{
    Loading = 0,
    Offline = 1,
    Online = 2,
}
