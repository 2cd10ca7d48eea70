
namespace Backgammon.Client.Meta.Profile;

/// <summary>A service whose content depends on the player's level; told after every level change the server reports.</summary>
public interface IRankDependentService
{
    void OnRankChanged();
}
