
namespace Backgammon.Client.Meta.Offline;

/// <summary>Greets the player with a popup the first time the offline games tab is shown.</summary>
internal interface IOfflineLeaguesWelcomingService
{
    void TryShowWelcomingPopup();
}
