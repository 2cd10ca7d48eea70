
namespace Backgammon.Client.Meta.Matchmaking;

/// <summary>Whether a card's match runs on the device or on the server.</summary>
public enum PlayingMode
{
    Offline = 0,
    Online = 1,
}
